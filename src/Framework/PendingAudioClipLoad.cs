using ZooHouse.Engine;

namespace ZooHouse.Framework;

// Stands in for the engine's audio clip loading until it exists; the engine's own method then
// takes precedence and this file goes.
internal static class PendingAudioClipLoad
{
    public static AudioClip? LoadAudioClip(this ResourceRegistry resources, string path)
        => resources.Contains(path) ? resources.Load<AudioClip>(path) : null;
}
