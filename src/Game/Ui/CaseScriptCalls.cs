using System.Reflection;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Reaches the level script of the current level from the HUD: the live behaviour whose class has the given name,
/// and one of its public parameterless steps or flags. The HUD's dispatch tables name the script and the step
/// together, so a button or a waiting bar continues in exactly the script the level was authored with; a level
/// without that script is a content error that is logged and skipped, never a crash.
/// </summary>
public static class CaseScriptCalls
{
    /// <summary>Calls the step; false (and a log line) when the level has no such script or the script no such step.</summary>
    public static bool Call(string script, string step)
    {
        var target = Find(script);
        if (target is null)
        {
            Log.Warning($"No '{script}' in this level: '{step}' was not run.");
            return false;
        }
        var method = target.GetType().GetMethod(step, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"'{script}' has no public step '{step}'.");
            return false;
        }
        try { method.Invoke(target, null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"'{script}.{step}' failed"); }
        return true;
    }

    /// <summary>A public bool field or property of the script, or null when the level has no such script or flag.</summary>
    public static bool? Flag(string script, string flag)
    {
        var target = Find(script);
        if (target is null) return null;
        var type = target.GetType();
        if (type.GetField(flag, BindingFlags.Instance | BindingFlags.Public) is { FieldType: var ft } field && ft == typeof(bool))
            return (bool)field.GetValue(target)!;
        if (type.GetProperty(flag, BindingFlags.Instance | BindingFlags.Public) is { PropertyType: var pt, CanRead: true } property && pt == typeof(bool))
            return (bool)property.GetValue(target)!;
        Log.Error($"'{script}' has no public flag '{flag}'.");
        return null;
    }

    /// <summary>The live, active script of that class in the scene (there is one per level that has one).</summary>
    public static Behaviour? Find(string script)
    {
        foreach (var b in World.FindObjectsOfType<Behaviour>())
            if (b.GetType().Name == script && b.IsActiveAndEnabled) return b;
        return null;
    }
}
