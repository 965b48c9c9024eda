/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer as
 * flags, from which Engine.Create picks the hook lists to enrol it in.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// Values are separate bits, so overriding OnFrame and OnGui gives 1 | 4 = 5.
/// </summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    Gui = 4,
}

/// <summary>Which per-frame hooks a component type overrides, found once per type, so idle components cost nothing per frame.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, Hooks> Known = [];

    public static Hooks For([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        // The cache is static, so engines on different threads share it.
        lock (Known)
        {
            if (Known.TryGetValue(type, out var hooks)) return hooks;
            hooks = Hooks.None;
            if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
            if (Overrides(type, nameof(Component.OnAfterFrame))) hooks |= Hooks.AfterFrame;
            if (Overrides(type, nameof(Component.OnGui))) hooks |= Hooks.Gui;
            Known[type] = hooks;
            return hooks;
        }
    }

    /// <summary>
    /// Lookup yields the most derived override, so one inherited from an intermediate base class
    /// counts too.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.DeclaringType != typeof(Component);
}
