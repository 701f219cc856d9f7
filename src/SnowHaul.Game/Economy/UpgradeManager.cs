using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Economy;

/// <summary>The vehicle's upgrades. The game flow asks it to pick its tables and to reset the plough size.</summary>
public class UpgradeManager : Singleton<UpgradeManager>
{
    public PlayerLevelData playerLevelData = TuningData.PlayerLevelData;
    public MovementData movementData = TuningData.MovementData;
    public UpgradeSystemData upgradeSystemData = TuningData.UpgradeSystemData;
    public UpgradeSystemData powerAbUpgradeSystemData = TuningData.PowerAbUpgradeSystemData;

    /// <summary>True once the upgrade tables for this run have been chosen.</summary>
    public bool systemDataSet;

    /// <summary>Logs the power variant and, unless it is "control", uses the power variant's upgrade record.</summary>
    public void SetSystemData()
    {
        Log.Info("Power variant: " + ABTestManager.Power);
        if (ABTestManager.Power != ABTestManager.Control) upgradeSystemData = powerAbUpgradeSystemData;
        systemDataSet = true;
    }

    public void ResetPlowerSize()
    {
    }
}
