using System.Text.Json;
using SnowHaul.Game.Content;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Upgrades;

/// <summary>The real "Main" scene on a fresh store, loaded without the publishing layer (no ad is ever shown).</summary>
public abstract class UpgradeFixture : FlowFixture
{
    protected UpgradeManager Up => UpgradeManager.Instance;

    protected MoneyManager Money => MoneyManager.Instance;

    protected void LoadMain()
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
    }

    /// <summary>The ids of the design events written so far that start with "Upgrade:".</summary>
    protected string[] UpgradeEvents() =>
        Events().Select(l =>
            {
                using var doc = JsonDocument.Parse(l);
                var r = doc.RootElement;
                return r.GetProperty("event").GetString() == "design" ? r.GetProperty("id").GetString() ?? "" : "";
            })
            .Where(id => id.StartsWith("Upgrade:", StringComparison.Ordinal))
            .ToArray();
}
