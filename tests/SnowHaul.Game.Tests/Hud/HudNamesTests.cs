/*
 * Guards the link between button names held as constants and the buttons that the scenes really
 * contain. One test loads a play scene, counts its buttons by name, hidden ones included, and
 * requires exactly one for each name that the autoplayer or HudNames lists. The other checks that
 * each upgrade kind has a card name of its own among the names the autoplayer presses.
 */
using System.Reflection;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The names other code presses buttons by are the names the builders give them, in both play scenes.</summary>
public sealed class HudNamesTests : HudFixture
{
    /// <summary>
    /// Reads the public string constants by reflection, so a constant added to HudNames is checked
    /// without touching this test.
    /// </summary>
    private static IEnumerable<string> AllHudNames() =>
        typeof(HudNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>How many buttons (shown or not) carry each name in the loaded scenes.</summary>
    private static Dictionary<string, int> ButtonsByName()
    {
        // A name that no button carries has no entry, and reading it with GetValueOrDefault gives
        // 0, which fails the test just as a duplicate does.
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in EngineObject.FindObjectsOfType<Button>(includeInactive: true))
            counts[b.name] = counts.GetValueOrDefault(b.name) + 1;
        return counts;
    }

    /// <summary>
    /// Always boots to Main first; the island scene is then loaded from there, with the loader's
    /// flag switched by hand.
    /// </summary>
    private void Load(string scene)
    {
        BootToMain();
        if (scene == GameScenes.Meta)
        {
            SceneLoader.Instance.inMain = false;
            SceneManager.LoadSceneNow(GameScenes.Meta);
            Loop.Run(3, Frame);
        }
    }

    [Theory]
    [InlineData(GameScenes.Main)]
    [InlineData(GameScenes.Meta)]
    public void Every_name_the_autoplayer_and_the_tests_press_is_one_button_of_the_scene(string scene)
    {
        Load(scene);
        var buttons = ButtonsByName();

        foreach (var name in AutoplayButtons.All.Concat(AllHudNames()))
            Assert.True(buttons.GetValueOrDefault(name) == 1, scene + " has " + buttons.GetValueOrDefault(name) + " buttons named " + name + ", not one");
    }

    [Fact]
    public void The_autoplayer_presses_a_card_for_every_upgrade()
    {
        var cards = Enum.GetValues<UpgradeKind>().Select(AutoplayButtons.Card).ToList();
        // Two upgrades sharing one card name would leave fewer distinct names than kinds.
        Assert.Equal(cards.Count, cards.Distinct().Count());
        Assert.All(cards, c => Assert.Contains(c, AutoplayButtons.All));
    }
}
