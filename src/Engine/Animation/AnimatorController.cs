namespace ZooHouse.Engine;

public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>A named parameter of a controller; ours are triggers, one per state.</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type);

/// <summary>What an <see cref="Animator"/> plays: states with their clips, and the state it starts in.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The clip of every state, in state order; an override controller lists its replacements.</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The state names, in order; each has a trigger of the same name.</summary>
    public abstract IReadOnlyList<string> States { get; }

    /// <summary>The state played after a rebind and when a clip that does not loop or hold ends.</summary>
    public abstract string DefaultState { get; }

    /// <summary>The clip a state plays, or null for a name that is no state.</summary>
    public abstract AnimationClip? ClipOf(string state);

    public IReadOnlyList<AnimatorControllerParameter> Parameters =>
        States.Select(static s => new AnimatorControllerParameter(s, AnimatorControllerParameterType.Trigger)).ToArray();
}

/// <summary>
/// One state and one trigger per clip, named like the clip: setting a trigger plays its clip
/// from the start. The first clip is the default state unless one is named.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly AnimationClip[] _clips;
    private readonly string[] _states;

    public AnimatorController(string name, IEnumerable<AnimationClip> clips, string? defaultState = null)
    {
        Name = name;
        _clips = clips.ToArray();
        _states = _clips.Select(static c => c.Name).Distinct(StringComparer.Ordinal).ToArray();
        DefaultState = defaultState ?? (_states.Length > 0 ? _states[0] : "");
        if (_states.Length > 0 && Array.IndexOf(_states, DefaultState) < 0)
            throw new ArgumentException($"default state '{DefaultState}' is no clip of controller '{name}'", nameof(defaultState));
    }

    public override string Name { get; }
    public override IReadOnlyList<AnimationClip> AnimationClips => _clips;
    public override IReadOnlyList<string> States => _states;
    public override string DefaultState { get; }

    public override AnimationClip? ClipOf(string state)
    {
        foreach (var c in _clips)
            if (c.Name == state) return c;
        return null;
    }
}

/// <summary>A controller over another whose states play replacement clips, given as pairs (original, replacement).</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);

    public AnimatorOverrideController(RuntimeAnimatorController baseController)
    {
        RuntimeController = baseController ?? throw new ArgumentNullException(nameof(baseController));
    }

    public RuntimeAnimatorController RuntimeController { get; }
    public override string Name => RuntimeController.Name;
    public override IReadOnlyList<string> States => RuntimeController.States;
    public override string DefaultState => RuntimeController.DefaultState;

    public override IReadOnlyList<AnimationClip> AnimationClips =>
        RuntimeController.AnimationClips.Select(Resolve).ToArray();

    /// <summary>Replaces each pair's original clip; a null replacement puts the original back.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        foreach (var (original, replacement) in pairs)
        {
            if (replacement is null) _overrides.Remove(original);
            else _overrides[original] = replacement;
        }
    }

    public override AnimationClip? ClipOf(string state) => RuntimeController.ClipOf(state) is { } c ? Resolve(c) : null;

    private AnimationClip Resolve(AnimationClip c) => _overrides.TryGetValue(c, out var r) ? r : c;
}
