/*
 * Handles one bib from its appearance to its drop. Touch stays off from Init_Virtual until
 * OnShow_Complete turns it on. A release then either puts the bib on its animal or sends it back,
 * and OnBib_SelectRight or OnBib_SelectWrong passes on the result.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A bib on the table, drawn for one animal. Dragged with its picture onto that animal it goes on;
/// dropped anywhere else it jumps back to its place and wobbles.
/// </summary>
public class Kitchen_Bib : Kitchen_TableObject
{
    public delegate void actionBib(Kitchen_Bib bib);

    public actionBib? OnBib_ShowComplete;
    public actionBib? OnBib_SelectRight;
    public actionBib? OnBib_SelectWrong;

    public Object_Jelly? _jelly;
    public Kitchen_BibSkin? _skin;

    public CHARACTER_TYPE _characterType => _skin?.CharacterType ?? default;

    /// <summary>
    /// Only the first entry counts; with an empty array this is null and each drop is treated as
    /// wrong.
    /// </summary>
    public Kitchen_Character? Character => _characters.Length > 0 ? _characters[0] : null;

    public override void Init_Virtual()
    {
        _touchObject?.Init();
        _touchObject?.SetTouchable(false);
        if (Character is { } c) _skin?.Init(c._characterType);
    }

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
    }

    public override void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        // The picture's position is tested and not the finger's, so the visible bib has to be over
        // the animal.
        var picture = _skin?._transform ?? _skin?.Transform ?? Transform;
        if (Character is { } c && c.CheckCharacterRect(picture.Position))
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_FoodPut);
            c.BibSelect(true);
            OnBib_SelectRight?.Invoke(this);
            // Leaves before the reset below, so the bib isn't sent back to its place after a right
            // drop.
            return;
        }
        _transformer?.Load(ObjectTransformer_Main.KeyInit, true);
        _jelly?.Play();
        OnBib_SelectWrong?.Invoke(this);
    }

    public override void OnShow_Complete(ObjectAnimation? anim)
    {
        _touchObject?.SetTouchable(true);
        OnBib_ShowComplete?.Invoke(this);
    }
}
