namespace ZooHouse.Framework;

/// <summary>Clip names and loudness of voices: no voice clip is named, so every voice path is the bare folder.</summary>
public class VoiceDefines
{
    public static string GetVoiceStrByType(VOICE_TYPE type) => "";

    public static float GetVolume(VOICE_TYPE type) => 0.85f;
}
