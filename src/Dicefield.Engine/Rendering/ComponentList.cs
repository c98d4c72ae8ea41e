namespace Dicefield.Engine;

/// <summary>
/// Live components of one kind in one scene, for hosts that walk them every frame. Adding is O(1); removal
/// is O(1) by swapping the last entry into the gap, so the order is not creation order. Entries may be
/// inactive or disabled: readers test <see cref="Component.IsActiveAndEnabled"/>.
/// </summary>
public sealed class ComponentList<T> where T : Component
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        slots[item] = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }
        items.RemoveAt(last);
    }

    public bool Contains(T item) => slots.ContainsKey(item);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
