using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The loading screen's bar: a sprite drawn at a settable width that grows from empty to its designed width.</summary>
public class LevelLoading_Progress : Component
{
    /// <summary>Drawn sliced or tiled so its width can be set; a left pivot makes it grow to the right.</summary>
    public SpriteRenderer? _spriteRenderer;
    public float _from;
    public float _to;

    private bool _isDesignWidthTaken;

    /// <summary>Takes the designed width as the full bar (once, so a kept screen that closed early keeps it), then empties the bar.</summary>
    public void Init()
    {
        if (_spriteRenderer is not { } sprite || !sprite) return;
        if (!_isDesignWidthTaken)
        {
            _to = sprite.Size.X;
            _isDesignWidthTaken = true;
        }
        sprite.Size = new Vector2(0f, sprite.Size.Y);
    }

    public void OnUpdate(float t)
    {
        if (_spriteRenderer is not { } sprite || !sprite) return;
        sprite.Size = new Vector2(_from + Math.Clamp(t, 0f, 1f) * (_to - _from), sprite.Size.Y);
    }
}
