using Game.Core.State;
using Game.Platform;
using Game.Shell.Kit;

namespace Fault.Tests.Support;

/// <summary>Save files made the way the game writes them: the JSON scrambled with the shipped project's key, in the save's text encoding.</summary>
public static class SaveFiles
{
    private static readonly Lazy<ushort> key = new(() =>
        (ushort)STK_SaveSystem.KeyValueFor(STKSettings.Load(new FileResourceSource()).ProjectID));

    /// <summary>The scramble key every start with the shipped kit settings uses.</summary>
    public static ushort ShippedKey => key.Value;

    public static string Json(SaveData data) => SaveJsonWriter.Write(data);

    public static byte[] Encode(string json)
    {
        var text = json.ToCharArray();
        STK_SaveSystem.Scramble(text, ShippedKey);
        return SaveFileText.Encode(text);
    }

    public static string PathIn(string folder) => Path.Combine(folder, STK_SaveSystem.SaveFileName);
}
