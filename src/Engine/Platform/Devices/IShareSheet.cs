namespace Engine.Platform;

/// <summary>Shares a text (a score, an invitation) through whatever the device offers.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/>; <paramref name="completed"/> hears whether it worked.</summary>
    void Share(string text, Action<bool>? completed = null);
}
