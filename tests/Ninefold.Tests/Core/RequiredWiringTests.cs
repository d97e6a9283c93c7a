/*
 * Checks that a component which needs a sibling stops the scene while it loads. Each row of Lonely
 * puts one component on an otherwise bare object, loads that object as the whole scene and expects
 * an InvalidOperationException that names both the missing type and the object.
 */
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Settings;

namespace Ninefold.Tests.Core;

public class RequiredWiringTests
{
    public static TheoryData<string, Action<GameObject>, string> Lonely => new()
    {
        // what stands alone, how it is added, the sibling it names
        { "the game controller", go => go.AddComponent<ControllerMain>(), nameof(Holder) },
        { "the match check", go => go.AddComponent<ControllerMatch>(), nameof(Holder) },
        { "the turning test", go => go.AddComponent<ControllerMatchOrMoveExist>(), nameof(Holder) },
        { "the drop handling", go => go.AddComponent<ControllerDrop>(), nameof(Holder) },
        { "the score", go => go.AddComponent<ControllerScore>(), nameof(ControllerMain) },
        { "the colour-blind switch", go => go.AddComponent<ControllerColorBlindMode>(), nameof(Holder) },
        { "the saved game", go => go.AddComponent<ControllerSave>(), nameof(Holder) },
        { "the screens", go => go.AddComponent<Ninefold.UI.ControllerUI>(), "ControllerRewardedAd" },
    };

    [Theory]
    [MemberData(nameof(Lonely))]
    public void A_component_without_a_sibling_it_needs_stops_the_scene_at_start_naming_both(
        string what, Action<GameObject> add, string missing)
    {
        var host = new HeadlessHost();

        // The exception has to come out of Load itself, as no frame is stepped afterwards.
        var error = Assert.Throws<InvalidOperationException>(() => host.Load(w => add(new GameObject(w, "GameController"))));

        // Assert.True is used here for its message: it shows which row failed along with the text
        // that was thrown.
        Assert.True(error.Message.Contains(missing, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.Contains("'GameController'", error.Message, StringComparison.Ordinal);
    }

}
