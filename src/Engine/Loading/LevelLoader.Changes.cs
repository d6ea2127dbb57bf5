namespace ZooHouse.Engine;

public sealed partial class LevelLoader
{
    /// <summary>How long a change lasts past its placement: the new level's opening fade and first draws.</summary>
    public const float SettleSeconds = 1f;

    private long _placedAtTicks = -1;
    private string? _shown;

    /// <summary>
    /// True from a <see cref="Prepare"/> that replaces a shown level until <see cref="SettleSeconds"/>
    /// after the next level is placed. The run's first level is no change.
    /// </summary>
    public bool ChangeUnderWay { get; private set; }

    /// <summary>Bumped at the start of every change.</summary>
    public int Changes { get; private set; }

    /// <summary>The level the change under way (or the last one) leaves, by its template's name.</summary>
    public string? ChangeFrom { get; private set; }

    /// <summary>The level the change under way (or the last one) leads to.</summary>
    public string? ChangeTo { get; private set; }

    private void BeginChange(Template level)
    {
        ChangeTo = level.Name;
        if (ChangeUnderWay || _shown is null) return;
        ChangeUnderWay = true;
        Changes++;
        ChangeFrom = _shown;
        _placedAtTicks = -1;
    }

    private void Placed(Template level)
    {
        _shown = ChangeTo = level.Name;
        if (ChangeUnderWay) _placedAtTicks = _world.Time.UnscaledTicks;
    }

    private void AdvanceChange()
    {
        if (_placedAtTicks < 0 || _world.Time.UnscaledTicks - _placedAtTicks < EngineTime.ToTicks(SettleSeconds)) return;
        _placedAtTicks = -1;
        ChangeUnderWay = false;
    }
}
