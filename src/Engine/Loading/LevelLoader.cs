namespace ZooHouse.Engine;

/// <summary>
/// Gets a coming level ready while a cover hides the screen, and places it, so that its first
/// frames wait for nothing. Asked once when a change toward a level begins
/// (<see cref="Prepare"/>): the level's track (<see cref="TrackOf"/>) is synthesized on a worker,
/// then the drawings of the level and of the objects carried into it are rasterized on workers.
/// <see cref="Place"/> then builds the level into an atlas that holds only what is drawn from then on.
/// <para>
/// Where a level is being replaced, the rasters wait for a track being made, at most
/// <see cref="RasterWaitSeconds"/> of real time: the track's buffers, the rasters waiting to be
/// packed and the current level's pages would otherwise be held all at once, the run's peak
/// memory. The track takes a fraction of the cover's time, so the rasters still come before the
/// level is placed. A level placed before its rasters started leaves them to its first draws.
/// </para>
/// <para>A change lasts from <see cref="Prepare"/> until <see cref="SettleSeconds"/> after the placement (<see cref="ChangeUnderWay"/>). Main thread.</para>
/// </summary>
public sealed partial class LevelLoader
{
    /// <summary>The longest the rasters wait for a track being made.</summary>
    public const float RasterWaitSeconds = 0.4f;

    private readonly World _world;
    private Template? _waiting;
    private IReadOnlyList<GameObject>? _carried;
    private AudioClip? _track;
    private float _waited;
    private int _generation;

    internal LevelLoader(World world) => _world = world;

    /// <summary>
    /// The resource path of a level's track ("Sounds/Music/..."), null for none; set by whoever
    /// knows the levels' music. Unset, no track is made ahead.
    /// </summary>
    public Func<Template, string?>? TrackOf { get; set; }

    /// <summary>The level last asked for, until the next one.</summary>
    public Template? Coming { get; private set; }

    /// <summary>
    /// Starts getting <paramref name="level"/> ready: its track at once, its rasters (and those of
    /// the active parts of <paramref name="carried"/>) now or once the track is made. Asking again
    /// for another level (the target changed during the change) starts over for that one; asking
    /// again for the same level does nothing more.
    /// </summary>
    public void Prepare(Template level, IReadOnlyList<GameObject>? carried = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (ReferenceEquals(level, Coming)) return;
        Coming = level;
        BeginChange(level);
        _waiting = null;
        _track = TrackOf?.Invoke(level) is { } path ? _world.Resources.RequestAudioClip(path) : null;
        if (_track is { IsReady: false } && _placements > 0)
        {
            _waiting = level;
            _carried = carried;
            _waited = 0;
            _generation = _world.Atlas.Generation;
            return;
        }
        StartRasters(level, carried);
    }

    /// <summary>
    /// Builds the coming level (<paramref name="template"/>) once nothing of the last one is drawn
    /// any more: the atlas starts over first when it holds more than the next level should inherit.
    /// The copy is returned as built, inactive when its template is; placing and switching it on is
    /// the caller's.
    /// </summary>
    public T Place<T>(Template<T> template) where T : class
    {
        _waiting = null; // its sprites start their own rasters on their first draw
        _world.Atlas.StartOverForLevel();
        var level = _world.Instantiate(template);
        _placements++;
        Coming = null;
        Placed(template);
        return level;
    }

    private int _placements;

    /// <summary>The frame's step, after the routines: rasters waiting for a track start once it is made or waited for long enough.</summary>
    internal void Advance()
    {
        AdvanceChange();
        if (_waiting is not { } level) return;
        _waited += _world.Time.UnscaledDeltaTime;
        if (!_track!.IsReady && _waited < RasterWaitSeconds) return;
        _waiting = null;
        // Started over meanwhile: the sprites have begun their own rasters on their first draw.
        if (_world.Atlas.Generation == _generation) StartRasters(level, _carried);
        _carried = null;
    }

    private void StartRasters(Template level, IReadOnlyList<GameObject>? carried)
    {
        // An atlas that starts over when the level is placed needs the carried objects' rasters again too.
        bool fresh = _world.Atlas.StartsOverAtLevelChange;
        var asked = new HashSet<SvgSource>();
        RasterWarmUp.Start(_world, level.Prototype, evenIfPlaced: fresh, activeOnly: false, asked);
        if (fresh && carried is not null)
            foreach (var go in carried)
                if (go) RasterWarmUp.Start(_world, go, evenIfPlaced: true, activeOnly: true, asked);
        // The last level's drawings made ahead and never drawn (parts it kept hidden) are not
        // wanted by this one: held on, they would pile up from room to room.
        foreach (var svg in _warmed)
            if (!asked.Contains(svg)) svg.DropUnpackedRaster();
        _warmed = asked;
    }

    /// <summary>The drawings the last warm-up asked for.</summary>
    private HashSet<SvgSource> _warmed = new();
}
