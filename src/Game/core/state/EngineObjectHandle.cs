using System.Runtime.CompilerServices;

namespace Game.Core.State;

/// <summary>
/// A per-run integer handle of an engine object, written where the save file references a
/// picture or model ({"instanceID":n}); 0 means none. Handles mean nothing in a later run.
/// </summary>
internal static class EngineObjectHandle
{
    private static readonly ConditionalWeakTable<object, object> Handles = new();
    private static int last;

    public static int Of(object? engineObject)
    {
        if (engineObject is null) return 0;
        return (int)Handles.GetValue(engineObject, static _ => Interlocked.Increment(ref last));
    }
}
