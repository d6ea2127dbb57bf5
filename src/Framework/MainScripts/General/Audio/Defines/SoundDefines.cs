using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Clip names and default loudness of the effects. Some effects have numbered variants
/// ("Character_Eating_0" to "_2"); a variant is drawn every time a name is built, so repeats differ.
/// </summary>
public class SoundDefines
{
    private static readonly Dictionary<SOUND_TYPE, int> s_variants = new()
    {
        [SOUND_TYPE.Character_Eating] = 3,
        [SOUND_TYPE.Character_WontEat] = 3,
        [SOUND_TYPE.Character_Delicious] = 2,
        [SOUND_TYPE.Playroom_ToyRocket_Giraffe] = 2,
        [SOUND_TYPE.Kitchen_MagnetTouch] = 5,
        [SOUND_TYPE.Cooking_Toaster_BreadTake_FromToster] = 2,
        [SOUND_TYPE.Cooking_Toaster_BreadToToPlate] = 2,
        [SOUND_TYPE.Playground_BgBallons] = 3,
        [SOUND_TYPE.Playground_Tramplin] = 4,
        [SOUND_TYPE.Playground_Pool] = 3,
        [SOUND_TYPE.Playground_CharacterTake_Pool] = 3,
        [SOUND_TYPE.Playground_Voice_Tramplin] = 4,
        [SOUND_TYPE.Playground_Voice_Rocket] = 4,
        [SOUND_TYPE.Playground_Voice_Pool] = 5,
        [SOUND_TYPE.Playground_Voice_Wheel] = 2,
        [SOUND_TYPE.Playground_Voice_Skate] = 4,
        [SOUND_TYPE.Playground_Voice_SlideStart] = 2,
        [SOUND_TYPE.Playground_Voice_SlideMiddle] = 2,
        [SOUND_TYPE.Playground_Voice_SlideComplete] = 4,
        [SOUND_TYPE.Wardrobe_PutOnBottom] = 4,
        [SOUND_TYPE.Wardrobe_Voice] = 8,
        [SOUND_TYPE.Bathroom_BgShampoone] = 3,
        [SOUND_TYPE.Bathroom_FishCatch] = 3,
        [SOUND_TYPE.Bathroom_FishHook] = 3,
        [SOUND_TYPE.Bathroom_Voice] = 4,
        [SOUND_TYPE.Bedroom_Voice] = 5,
        [SOUND_TYPE.Game2_CardsRight] = 2,
        [SOUND_TYPE.Game5_BgLeaf] = 4,
        [SOUND_TYPE.Game6_Collect_Diamand] = 3,
        [SOUND_TYPE.Game7_Cat_Meow] = 5,
        [SOUND_TYPE.Game8_Collect_Star] = 4,
        [SOUND_TYPE.CommonBg_Picture] = 3,
    };

    /// <summary>How many numbered clips an effect has; 0 for an effect with one plain clip.</summary>
    public static int GetVariantCount(SOUND_TYPE type) => s_variants.TryGetValue(type, out int n) ? n : 0;

    /// <summary>The clip name: the value's name, with a freshly drawn variant suffix where the effect has variants.</summary>
    public static string GetSoundStrByType(SOUND_TYPE type) => type.ToString() + GetCount(type);

    /// <summary>"_" and a variant drawn from 0 up to the variant count (exclusive), or "" for an effect without variants.</summary>
    public static string GetCount(SOUND_TYPE type)
    {
        int n = GetVariantCount(type);
        if (n <= 0) return "";
        var random = World.CurrentOrNull?.Random ?? Random.Shared;
        return "_" + random.Next(0, n);
    }

    /// <summary>The effect's default loudness, the "default" volume factor of a new effect.</summary>
    public static float GetVolume(SOUND_TYPE type) => type switch
    {
        SOUND_TYPE.Playroom_MoundShow => 0.5f,
        SOUND_TYPE.Playground_Wheel_loop => 0.8f,
        _ => 1f,
    };
}
