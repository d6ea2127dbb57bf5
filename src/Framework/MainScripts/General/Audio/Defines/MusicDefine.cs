namespace ZooHouse.Framework;

/// <summary>Clip names and loudness of the music tracks.</summary>
public class MusicDefine
{
    public static string GetMusicStrByType(MUSIC_TYPE type) => type.ToString();

    public static float GetVolume(MUSIC_TYPE type) => 1f;
}
