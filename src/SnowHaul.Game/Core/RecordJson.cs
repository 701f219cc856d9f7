using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using OrvexSDK;
using SnowHaul.Engine.Storage;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Core;

/// <summary>
/// The compiled JSON metadata of the game's records (tuning files, saved progress, the publishing settings), so
/// that reading them at start-up does not first look every type up by reflection. <see cref="JsonRecords"/> keeps
/// its own settings; this only describes the types.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(OrvexSettingsScriptableObject))]
[JsonSerializable(typeof(MovementData))]
[JsonSerializable(typeof(PlayerLevelData))]
[JsonSerializable(typeof(UpgradeSystemData))]
[JsonSerializable(typeof(BuilderData))]
[JsonSerializable(typeof(BlockBuilderSettings))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(CleanedData))]
[JsonSerializable(typeof(BuildingData))]
[JsonSerializable(typeof(IsPlayedData))]
internal sealed partial class RecordJson : JsonSerializerContext
{
#pragma warning disable CA2255 // The game's own assembly hands its record types to the engine the moment it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonRecords.AddCompiledTypes(Default);
}
