namespace Game.Tests.CrossPromo;

/// <summary>Small stand-in video bodies, each different, so a test can tell which one was saved.</summary>
public static class VideoBytes
{
    public static byte[] Of(string name, int length = 4096)
    {
        var bytes = new byte[length];
        var seed = System.Text.Encoding.UTF8.GetBytes(name);
        for (int i = 0; i < length; i++) bytes[i] = (byte)(seed[i % seed.Length] + i / seed.Length);
        return bytes;
    }
}
