namespace Dicefield.Engine;

/// <summary>
/// A stored field that may hold NaN or an infinity ("NaN", "Infinity", "-Infinity" in a document), in itself
/// or in the records and lists it holds. Every other number a document stores, transforms included, must be
/// finite: a NaN scale or an infinite size only breaks play later, far from the file that caused it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonFiniteAllowedAttribute : Attribute
{
}
