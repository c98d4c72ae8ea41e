/*
 * Loads the game scene into a headless host and uses reflection to find the public reference
 * fields that are still unset on three of its components. Both tests follow one path: Composed
 * builds the host, Wired fetches the components, and Unset turns their empty fields into
 * "Type.field" names. One test compares those names with the table straight after the load, the
 * other steps the match first and checks that some of them have gone. The level setting and the
 * log level are static, so Composed sets them for each host.
 */
using System.Collections;
using System.Reflection;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

/// <summary>
/// The game scene's parts wire every reference the match controller, the opponent and the UI manager read: after
/// composition, a public reference-typed field left null, missing, empty (a string or a list) is either on the
/// list below, with its reason, or a wiring fault. The list is exact both ways, so a field that becomes wired
/// must leave it too.
/// </summary>
public class SceneWiringTests : IDisposable
{
    // Later tests read the log at its usual level.
    public void Dispose() => Log.MinimumLevel = LogLevel.Info;

    private static readonly GameScene Scene = new();

    private const string NotUsed = "declared by the controller, read by no operation";
    private const string MatchState = "the match's own state, filled once the level is in play";

    /// <summary>
    /// Keys must match the text Unset builds, the runtime type's name, a dot and the field's name,
    /// so renaming a field means renaming its key. The values are reasons for the reader and are
    /// not asserted.
    /// </summary>
    private static readonly Dictionary<string, string> LeftUnset = new()
    {
        ["GameController._AnimController"] = NotUsed + " (looked up among the controller's children, which have no animator)",
        ["GameController._CharacterTemplate"] = NotUsed,
        ["GameController._PixelTemplate"] = NotUsed + " (pixels come from the level documents)",
        ["GameController._AreaParticles"] = NotUsed,
        ["GameController._MatStrings"] = "optional: the colour components fall back to their own name table",
        ["GameController._MulitpliersAdded"] = MatchState + " (the pads spawned on the board)",
        ["GameController.captureAreas"] = MatchState,
        ["GameController._AreaHit"] = MatchState + " (the area the current throw claims)",
        ["GameController._CurrentLevelInfo"] = MatchState + " (taken from the level progression's instance)",
        ["AIController.captureAreas"] = MatchState,
        ["AIController._SelectedArea"] = MatchState + " (the opponent's current target)",
        ["UIManager._ScoreTxt"] = "this HUD shows no running score total; UpdateScore writes it only where a scene has one",
        ["UIManager._VideoHand"] = "shown only with the controller's hand display, which the game leaves off",
        ["UIManager._LevelScoreTxt"] = NotUsed,
        ["UIManager._MultiplierTxt"] = NotUsed,
        ["UIManager._TotalLevelScoreText"] = "the level-complete panel has no score count-up text; the count-up skips it",
        ["UIManager._CoinImgInLevelComplete"] = NotUsed,
    };

    /// <summary>
    /// Inherited public fields are included and reported under the runtime type's name. Value types
    /// are skipped because they have no unset state to detect.
    /// </summary>
    private static IEnumerable<string> Unset(Component c) =>
        c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && IsUnset(f.GetValue(c)))
            .Select(f => $"{c.GetType().Name}.{f.Name}");

    /// <summary>
    /// A reference can be non-null and still missing, hence the two IsMissing arms ahead of the
    /// general ones. Arrays and List&lt;T&gt; match ICollection; their elements are not looked at,
    /// so a list holding one null counts as set.
    /// </summary>
    private static bool IsUnset(object? value) => value switch
    {
        null => true,
        Component c => c.IsMissing(),
        SceneObject o => o.IsMissing(),
        string s => s.Length == 0,
        ICollection list => list.Count == 0,
        _ => false,
    };

    private static HeadlessHost Composed()
    {
        var host = new HeadlessHost(3);
        Log.MinimumLevel = LogLevel.Warning;
        // Stored before the load so that the level is in place while the scene is composed.
        Settings.SetInt(DataStrings._Level, 3);
        host.Load(Scene);
        return host;
    }

    private static Component[] Wired(HeadlessHost host) =>
        new Component[] { host.Scene.FindFirst<GameController>()!, host.Scene.FindFirst<AIController>()!, host.Scene.FindFirst<UIManager>()! };

    [Fact]
    public void AfterComposition_OnlyTheListedFieldsAreUnset()
    {
        using var host = Composed();
        var parts = Wired(host);
        // FindFirst may have put a null in the array despite the "!", and Unset would then fail on
        // GetType with a less telling error.
        Assert.DoesNotContain(null, parts);
        var unset = parts.SelectMany(Unset).Order().ToList();
        // Both sides are sorted the same way, so only the names count. An unlisted unset field and
        // a listed field that is now set both fail here.
        Assert.Equal(LeftUnset.Keys.Order().ToList(), unset);
    }

    [Fact]
    public void TheMatchStateOnTheList_IsFilledOnceTheLevelIsInPlay()
    {
        using var host = Composed();
        host.StepFrames(2, 1f / 60f);
        var stillUnset = Wired(host).SelectMany(Unset).ToHashSet();
        // Only these three are checked; the areas picked by a throw depend on someone throwing.
        foreach (var field in new[] { "GameController.captureAreas", "GameController._CurrentLevelInfo", "AIController.captureAreas" })
            Assert.DoesNotContain(field, stillUnset);
    }
}
