/*
 * Finds by reflection which frame methods a component type overrides and caches the answer per
 * type, so Lifecycle can list a component only under the phases it uses.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

[Flags]
internal enum Phases { None = 0, Fixed = 1, Update = 2, Late = 4 }

/// <summary>Which frame methods a component type overrides; only those get called each frame.</summary>
internal static class PhaseInfo
{
    private static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var p = Phases.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) p |= Phases.Fixed;
        if (Overrides(type, nameof(Component.Update))) p |= Phases.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) p |= Phases.Late;
        return p;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // DeclaringType is the most derived class with its own version, so an override inherited
        // from an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
