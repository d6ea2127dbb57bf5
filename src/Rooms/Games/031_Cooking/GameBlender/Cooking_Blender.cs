using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender on the table: it owns the milk, the fruit pieces and the knob, and tells where a
/// dropped milk pack or cap lands. Pressing the knob, once it is active, blends the milk into the
/// colour of the fruit added last and calls the recipe back when blending is over.
/// </summary>
public class Cooking_Blender : Cooking_TableObject
{
    public const string HintButton = "blender_button";

    public Cooking_BlenderMilk? _milk;
    public Cooking_BlenderPieces? _pieces;
    public Cooking_BlenderButton? _button;
    public List<Shake_Main> _blendingShakers = new();
    public Collider2D? _milkPack_Collider;
    public ObjectAnimator_Path? _milkPack_Path;
    public Collider2D? _blenderCap_Collider;
    public ObjectAnimator_Path? _blenderCap_Path;
    private bool _listening;

    public override void Init_Virtual()
    {
        _milk!.Init();
        _pieces!.Init();
        if (_listening) return;
        _listening = true;
        _button!.OnButtonGeneral_Click += OnButton_Click;
    }

    protected override void OnDestroy()
    {
        if (_listening && _button is { } b) b.OnButtonGeneral_Click -= OnButton_Click;
        _listening = false;
        base.OnDestroy();
    }

    /// <summary>Inside the collider's bounds, tested at the collider's own depth.</summary>
    public bool CheckContains(Collider2D collider, Vector3 pos) =>
        collider.Bounds.Contains(new Vector3(pos.X, pos.Y, collider.Transform.Position.Z));

    public ObjectAnimator_Path? GetMilkPack_Path(Vector3 pos) => CheckContains(_milkPack_Collider!, pos) ? _milkPack_Path : null;

    public ObjectAnimator_Path? GetBlenderCap_Path(Vector3 pos) => CheckContains(_blenderCap_Collider!, pos) ? _blenderCap_Path : null;

    public void PiecesAdd(int sid) => _pieces!.Add(sid);

    public void MilkPour(Cooking_BlenderMilk.actionBlenderMilk? actionComplete) => _milk!.PourIn(actionComplete);

    /// <summary>Makes the knob pressable (once its animation has shown it) and keeps the callback for the end of blending.</summary>
    public void ButtonActive(actionTableObject? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _button!.Init();
    }

    public void OnButton_Click(ButtonGeneral button)
    {
        GameMainClass.instance?.TutorialComplete(HintButton);
        var idle = _button!.GetPlugin<ButtonPlugin_Idle>()!;
        idle.Stop(0f);
        idle.SetEnable(false);
        _button.SetTouchable(false);
        _button.Rotate(_button._angleOn);
        _pieces!.GameObject.SetActive(false);
        _milk!.Blending(_pieces.Sid + 1, OnBlending_Complete);
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Cooking_Blender_Blendering, 0.5f);
        foreach (var shake in _blendingShakers) shake.Play();
    }

    public void OnBlending_Complete()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Cooking_Blender_Blendering, 0f);
        _button!.Rotate(_button._angleOff);
        foreach (var shake in _blendingShakers) shake.Stop(1f);
        OnActionComplete();
    }
}
