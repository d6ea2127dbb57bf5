using System.Reflection;

namespace ZooHouse.Engine;

/// <summary>
/// Calls from the engine into game code. A throw there is the game's fault, not the frame's:
/// it becomes one error line naming who threw, and the frame goes on.
/// </summary>
internal static class Guard
{
    /// <summary>Raises every handler of an event on its own, so one that throws does not starve the rest.</summary>
    public static void Raise<T>(EngineLog? log, Action<T>? handlers, T arg, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception ex)
            {
                string line = $"{what} handler {OwnerOf(d)} threw: {Describe(ex)}";
                if (log is not null) log.Error(line); else Log.Error(line);
            }
        }
    }

    /// <summary>The component (type and object name) or the class a delegate belongs to.</summary>
    public static string OwnerOf(Delegate d)
    {
        if (d.Target is Component c) return $"{c.GetType().Name} on '{c.Name}'";
        var t = d.Method.DeclaringType;
        // Lambdas live in compiler-made classes nested in the class that wrote them.
        while (t is not null && t.Name.StartsWith('<') && t.DeclaringType is not null) t = t.DeclaringType;
        return t is null ? d.Method.Name : $"{t.Name}.{Readable(d.Method)}";
    }

    private static string Readable(MethodInfo m)
    {
        // "<Start>b__3_0" reads as "Start".
        string n = m.Name;
        if (n.StartsWith('<') && n.IndexOf('>') is > 1 and var end) return n[1..end];
        return n;
    }

    /// <summary>One line: the exception's type and message, and where it was thrown.</summary>
    public static string Describe(Exception ex)
    {
        while (ex is TargetInvocationException { InnerException: { } inner }) ex = inner;
        string text = $"{ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}";
        string? trace = ex.StackTrace;
        if (string.IsNullOrEmpty(trace)) return text;
        int nl = trace.IndexOf('\n');
        string first = (nl < 0 ? trace : trace[..nl]).Trim();
        return text + " " + first;
    }
}
