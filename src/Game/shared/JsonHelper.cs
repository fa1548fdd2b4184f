using Game.Platform;

namespace TolvanGames.Shared;

/// <summary>
/// Arrays to JSON and back through the record serialiser, which reads and writes objects only:
/// the array travels as the member <c>Data</c> of a <see cref="Wrapper{T}"/>, {"Data": [...]}.
/// </summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[]? Data;
    }

    /// <summary>The array of {"Data": [...]}; null, with an error line, when the text is not such an object.</summary>
    public static T[]? FromJson<T>(string json)
    {
        var wrapper = RecordJson.Read<Wrapper<T>>(json, out string? error);
        if (wrapper is null) GameLog.Error($"JsonHelper: not a wrapped {typeof(T).Name} array ({error}).");
        return wrapper?.Data;
    }

    public static string ToJson<T>(T[]? array) => ToJson(array, prettyPrint: false);

    public static string ToJson<T>(T[]? array, bool prettyPrint) =>
        RecordJson.Write(new Wrapper<T> { Data = array }, prettyPrint);
}
