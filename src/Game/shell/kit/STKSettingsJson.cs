using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>
/// The kit settings' reader with its type metadata made at build time: made by reflection at run
/// time it held up the boot object for 0.2 s of every start. Reads as <see cref="RecordJson.SettingsFile"/> does.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(STKSettings))]
internal sealed partial class STKSettingsJson : JsonSerializerContext
{
    public static JsonSerializerOptions Reader { get; } = new(RecordJson.SettingsFile)
    {
        TypeInfoResolver = Default,
    };
}
