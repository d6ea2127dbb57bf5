using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// An icon's picture of its piece. Its weight runs from 0 (in the icon, at icon size) to 1 (on the
/// animal, at full size); the picture slides along its local y and grows with an in-out sine.
/// </summary>
public class Wardrobe_DressIco_Dressing : Component
{
    public Transform? _positionTransform;
    public Transform? _scaleTransform;
    public List<SpriteRenderer> _spriteRenderers = new();
    /// <summary>Below 0: a body piece's target; 0 or above: a head piece, whose target the table below gives.</summary>
    public float _dressingPos = -0.1f;

    // Where a head piece lands on each animal, relative to its icon. The glasses and the mask sit lower.
    public float _headPos = -0.15f;
    public float _facePos = -0.45f;
    public float _headPosGiraffe = 0.15f;
    public float _facePosGiraffe = -0.1f;
    public float _bodyPosGiraffe = -0.15f;

    public DRESS_TYPE _dressType;
    public float _initPos;
    public float _initScale = 1f;
    public float _curAlpha = 1f;

    public void Init(DRESS_TYPE dressType)
    {
        _dressType = dressType;
        if (_positionTransform is { } p) _initPos = p.LocalPosition.Y;
        if (_scaleTransform is { } s) _initScale = s.LocalScale.X;
    }

    public void OnDressing_Update(float t)
    {
        float target = GetDressingPos();
        if (_positionTransform is { } p)
        {
            var lp = p.LocalPosition;
            p.LocalPosition = new Vector3(lp.X, Ease.Evaluate(EaseType.EaseInOutSine, _initPos, target, t), lp.Z);
        }
        if (_scaleTransform is { } st)
        {
            float s = Ease.Evaluate(EaseType.EaseInOutSine, _initScale, 1f, t);
            st.LocalScale = new Vector3(s, s, 1f);
        }
        SetColor(1f);
    }

    public void OnDressing_Select() => SetColor(0f);

    public void SetColor(float a)
    {
        if (_curAlpha == a) return;
        _curAlpha = a;
        foreach (var r in _spriteRenderers)
            if (r is not null) r.Color = r.Color.WithAlpha(a);
    }

    /// <summary>The local y at which the picture sits on the selected animal.</summary>
    public float GetDressingPos()
    {
        bool giraffe = ConfigGames._characterSelect == CHARACTER_TYPE.Giraffe;
        if (_dressingPos < 0f) return giraffe ? _bodyPosGiraffe : _dressingPos;
        bool face = _dressType is DRESS_TYPE.GlassBiker or DRESS_TYPE.MaskHero;
        if (giraffe) return face ? _facePosGiraffe : _headPosGiraffe;
        return face ? _facePos : _headPos;
    }
}
