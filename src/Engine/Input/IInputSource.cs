namespace Engine.Input;

/// <summary>Where raw input comes from: the window backend, a test script, nothing.</summary>
public interface IInputSource
{
    /// <summary>Fills a cleared frame with the current state; called once at the start of every frame.</summary>
    void Fill(InputFrame frame);

    /// <summary>Hides and locks the pointer for mouse look (true) or frees it (false).</summary>
    void SetPointerCaptured(bool captured);
}

/// <summary>No device: nothing is ever pressed. A host uses it until a backend sets its own.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();
    private NullInputSource() { }
    public void Fill(InputFrame frame) { }
    public void SetPointerCaptured(bool captured) { }
}
