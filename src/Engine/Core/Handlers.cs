using System.Reflection;

namespace ZooHouse.Engine;

/// <summary>
/// Operations of a component named by a string (a tween's completion, a delayed call): the one place
/// that looks methods up by name. A type's chain is searched once per world, name and argument type,
/// from the most derived class up, public or not; the answer, found or missing, is kept for the
/// world's run. Each find still takes a lock and makes a delegate, so a caller that runs a name
/// every frame keeps what it found.
/// </summary>
public static class Handlers
{
    // Exact: the default binder would take a float operation for an int argument.
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly | BindingFlags.ExactBinding;

    /// <summary>One world's answers and how often each was searched for, so worlds run side by side never count each other's searches.</summary>
    internal sealed class Lookups
    {
        public readonly Dictionary<(Type Type, string Name, Type? Arg), MethodInfo?> Methods = new();
        public readonly Dictionary<(Type Type, string Name, Type? Arg), int> Searches = new();
    }

    /// <summary>How many times <paramref name="world"/> searched the type's chain for the name (with no argument, or one of <paramref name="arg"/>).</summary>
    public static int Searches(World world, Type type, string name, Type? arg = null)
    {
        var lookups = world.HandlerLookups;
        lock (lookups) return lookups.Searches.GetValueOrDefault((type, name, arg));
    }

    /// <summary>The instance method of that name taking nothing (or one <paramref name="arg"/>), or null.</summary>
    internal static MethodInfo? Method(World world, Type type, string name, Type? arg)
    {
        var key = (type, name, arg);
        var lookups = world.HandlerLookups;
        lock (lookups)
        {
            if (lookups.Methods.TryGetValue(key, out var known)) return known;
            lookups.Searches[key] = lookups.Searches.GetValueOrDefault(key) + 1;
            var parameters = arg is null ? Type.EmptyTypes : new[] { arg };
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethod(name, Declared, parameters);
            lookups.Methods[key] = found;
            return found;
        }
    }

    /// <summary>The named parameterless operation bound to <paramref name="owner"/>; a missing one logs a line and gives null.</summary>
    public static Action? Find(Component owner, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Method(owner.World, owner.GetType(), name, null) is { } m) return (Action)m.CreateDelegate(typeof(Action), owner);
        Missing(owner, name);
        return null;
    }

    /// <summary>The named operation taking one <typeparamref name="T"/>, bound to <paramref name="owner"/>; a missing one logs a line and gives null.</summary>
    public static Action<T>? Find<T>(Component owner, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Method(owner.World, owner.GetType(), name, typeof(T)) is { } m) return (Action<T>)m.CreateDelegate(typeof(Action<T>), owner);
        Missing(owner, name, typeof(T).Name);
        return null;
    }

    private static void Missing(Component owner, string name, string args = "") =>
        owner.World.Log.Error($"Handler not found: {owner.GetType().Name}.{name}({args}) on '{owner.Name}'");
}
