using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using OrvexSDK;
using SnowHaul.Engine.Storage;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using Tarvin.CrossPromoMenu;

namespace SnowHaul.Game.Core;

/// <summary>
/// The compiled JSON metadata of the game's records (tuning files, saved progress, the publishing and the
/// cross-promotion settings), so that reading them at start-up does not first look every type up by reflection.
/// <see cref="JsonRecords"/> keeps its own settings; this only describes the types.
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
[JsonSerializable(typeof(CrossPromoMenuSettings))]
internal sealed partial class RecordJson : JsonSerializerContext
{
    /// <summary>
    /// The records a run reads, for <see cref="PrepareAll"/>: the tuning the first play scene reads first, the saved
    /// progress next; the publishing settings (which have a reader of their own for the first frame) last.
    /// </summary>
    internal static readonly Type[] Records =
    [
        typeof(GameSettings),
        typeof(MovementData),
        typeof(PlayerLevelData),
        typeof(UpgradeSystemData),
        typeof(BuilderData),
        typeof(BlockBuilderSettings),
        typeof(CrossPromoMenuSettings),
        typeof(CleanedData),
        typeof(BuildingData),
        typeof(IsPlayedData),
        typeof(OrvexSettingsScriptableObject),
    ];

#pragma warning disable CA2255 // The game's own assembly hands its record types to the engine the moment it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonRecords.AddCompiledTypes(Deferred.Instance);

    /// <summary>
    /// Gets the JSON reading of every record ready (see <see cref="JsonRecords.Prepare"/>), so the first reads of the
    /// run find it done. Safe on any thread and at any time; it changes nothing the game reads.
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var type in Records) JsonRecords.Prepare(type);
    }

    /// <summary>
    /// Stands in for <see cref="JsonSerializerContext.Default"/> until a record is first looked up: making the
    /// context encodes every member name, which loading the assembly should not wait for.
    /// </summary>
    private sealed class Deferred : IJsonTypeInfoResolver
    {
        public static readonly Deferred Instance = new();

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) => ((IJsonTypeInfoResolver)Default).GetTypeInfo(type, options);
    }
}
