using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Marks a panel whose buttons the keys and the gamepad can reach. While its object is shown, the topmost
/// such panel holds the keys (<see cref="PanelFocus"/>). Focus starts on <see cref="_First"/>, or on the
/// panel's first button in reading order (top row first, left to right), where the game's panels keep their
/// main one.
/// </summary>
public class FocusGroup : Component
{
    /// <summary>The button focused when the panel opens; the first in reading order when not set.</summary>
    public Button? _First;

    /// <summary>Grows whenever a focus group is made or destroyed, so that lists of them know when to look again.</summary>
    internal static int Version;

    protected override void OnCreate() => Version++;

    protected override void OnDestroyed() => Version++;

    /// <summary>The buttons the focus moves between: active and interactable, in the panel's order.</summary>
    public List<Button> Buttons()
    {
        var list = new List<Button>();
        foreach (var b in SceneObject.GetComponentsInChildren<Button>())
        {
            if (b.IsInteractable) list.Add(b);
        }
        return list;
    }
}
