using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One seat of an attraction: its drop area, the parts it hides while taken, and the clips its occupant may play.</summary>
public class Playground_AttractionPoint : Component
{
    public delegate void actionAttractionPoint(Playground_AttractionPoint point);

    public actionAttractionPoint? OnAttractionPoint_CharacterConnect;
    public actionAttractionPoint? OnAttractionPoint_CharacterDisconnect;
    public Transform? _transform;
    public Collider2D? _connectArea;
    public List<SpriteRenderer> _hidesSR = new();
    public List<string> _anims = new();
    protected Playground_Character? _character;

    public Playground_Character? Character => _character;
    public Transform Seat => _transform ?? Transform;
    public float Z => Seat.Position.Z;
    /// <summary>The seat object's identifier, so one seat's sounds can be stopped without its neighbours'.</summary>
    public int SoundId => unchecked((int)Seat.GameObject.InstanceId);

    /// <summary>Seats the slot (pushing out an occupant first), or frees the seat when given null.</summary>
    public void Set(Playground_Character? character)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(Playground_General.HintAttractions);
        if (character is not null && _character is { } occupant) occupant.MovePoint(null);
        var former = _character;
        _character = character;
        if (former is not null)
        {
            SetHide(false);
            OnAttractionPoint_CharacterDisconnect?.Invoke(this);
        }
        if (character is null) return;
        var root = character._transform ?? character.Transform;
        root.SetParent(Seat, false);
        root.LocalPosition = Vector3.Zero;
        root.LocalEulerAngles = Vector3.Zero;
        root.LocalScale = Vector3.One;
        PlayAnim();
        SetHide(true);
        OnAttractionPoint_CharacterConnect?.Invoke(this);
    }

    /// <summary>Whether the point (x and y) lies on the drop area's own shape, not just within its bounding box.</summary>
    public bool CheckIntersect(Vector3 pos) =>
        _connectArea is { } area && area && area.OverlapPoint(new Vector2(pos.X, pos.Y));

    public virtual void PlayAnim()
    {
        if (_anims.Count == 0 || _character?.Character is not { } animal) return;
        animal.Play(_anims[World.Random.Next(_anims.Count)]);
    }

    public void SetHide(bool flag)
    {
        foreach (var r in _hidesSR)
            if (r) r.Enabled = !flag;
    }
}
