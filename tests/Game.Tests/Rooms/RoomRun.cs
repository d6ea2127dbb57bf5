using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// A room played frame by frame with a log of the clips its animal plays and of the effects that
/// start ("clip Bedroom_Get_Up", "sound Bedroom_Voice"), in order.
/// </summary>
internal abstract class RoomRun : IDisposable
{
    public abstract HeadlessGame Game { get; }
    /// <summary>The clip the room's animal plays now.</summary>
    public abstract string Clip { get; }

    public List<string> Events { get; } = new();
    private readonly HashSet<PlaySoundClass> _seen = new(ReferenceEqualityComparer.Instance);
    private string _lastClip = "";

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step();
            Record();
        }
    }

    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    private void Record()
    {
        if (Clip != _lastClip) Events.Add("clip " + (_lastClip = Clip));
        foreach (var p in AudioController.instance!.List_PlaySound)
            if (p && _seen.Add(p)) Events.Add("sound " + p.selfSoundType);
    }

    public List<string> Clips => Events.Where(e => e.StartsWith("clip ")).Select(e => e[5..]).ToList();
    public List<string> Sounds => Events.Where(e => e.StartsWith("sound ")).Select(e => e[6..]).ToList();

    public void Dispose() => Game.Dispose();
}
