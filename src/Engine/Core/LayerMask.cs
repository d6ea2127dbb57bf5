namespace ZooHouse.Engine;

/// <summary>
/// Names of the 32 object layers. "Default" (0) and "UI" (5) exist from the start; other names are
/// registered by the layer that owns them. Cameras cull by layer through their mask.
/// </summary>
public static class LayerMask
{
    private static readonly string?[] s_names = CreateDefaults();

    private static string?[] CreateDefaults()
    {
        var n = new string?[32];
        n[0] = "Default";
        n[5] = "UI";
        return n;
    }

    /// <summary>Gives a layer its name; a layer keeps the first name it was given.</summary>
    public static int Register(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_names)
        {
            int existing = Array.IndexOf(s_names, name);
            if (existing >= 0) return existing;
            if (s_names[layer] is { } other && other != name)
                throw new InvalidOperationException($"layer {layer} is already named '{other}'");
            s_names[layer] = name;
            return layer;
        }
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names) return Array.IndexOf(s_names, name);
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return "";
        lock (s_names) return s_names[layer] ?? "";
    }

    /// <summary>A culling mask holding the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
