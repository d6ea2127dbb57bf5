using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The foam on the animal: bubbles placed on its foam areas around a point, never crowding one
/// another, each a little in front of the one placed before it, and hidden one by one when rinsed.
/// Foam to add and to remove builds up per frame, so the amount a second does not depend on the
/// frame rate.
/// </summary>
public class Bathroom_CharacterBubbles : Component
{
    /// <summary>Tries to find a free place for one bubble.</summary>
    public const int PlaceTries = 10;
    /// <summary>The closest two shown bubbles may sit (in x and y).</summary>
    public const float MinDistance = 0.03f;

    public Transform? _transform;
    public ObjectPool? _poolBubble;
    public List<Character_BubbleArea> _bubbleAreas = new();
    public List<Bathroom_CharacterBubble> _bubbles = new();
    public float _z = 0.001f;
    public float _addValue;
    public float _removeValue;

    private float RootZ => (_transform ?? Transform).Position.Z;

    /// <summary>The areas' colliders as they were before the room switched them on.</summary>
    private readonly List<(Collider2D Collider, bool Enabled)> _areasBefore = new();

    /// <summary>
    /// Takes the animal's foam areas. The animals keep their areas' colliders off so that they take
    /// no touch elsewhere; here they must answer the foam's queries, so they are on until the room goes.
    /// </summary>
    public void Init(Character_Main? character)
    {
        _bubbleAreas = character is null ? new() : new List<Character_BubbleArea>(character._bubbleAreas);
        foreach (var area in _bubbleAreas)
        {
            if (area?._area is not { } collider || !collider) continue;
            _areasBefore.Add((collider, collider.Enabled));
            collider.Enabled = true;
        }
    }

    /// <summary>Adds the amount of foam around the point; true when a bubble was placed. A point off the animal adds nothing.</summary>
    public bool Add(Vector3 pos, float r, float val)
    {
        if (GetBubbleArea(pos) is null) return false;
        _addValue += val;
        if (_addValue <= 1f) return false;
        bool placed = false;
        while (_addValue > 1f)
        {
            Character_BubbleArea? area = null;
            Vector3 candidate = default;
            for (int i = 0; i < PlaceTries && area is null; i++)
            {
                candidate = GetPos(pos, r);
                if (GetBubbleArea(candidate) is { } found && CheckBubblesPos(candidate)) area = found;
            }
            _addValue -= 1f;
            if (area is null) continue;
            var bubble = _poolBubble?.Get<Bathroom_CharacterBubble>();
            if (bubble is null) continue;
            bubble.Root.SetParent(area._transform ?? area.Transform);
            bubble.OnBubble_HideComplete = OnBubble_HideComplete;
            bubble.Show(candidate);
            _bubbles.Add(bubble);
            placed = true;
        }
        return placed;
    }

    /// <summary>Hides the amount of foam; with nothing left to hide the amount is dropped, so no debt builds up.</summary>
    public void Remove(float val)
    {
        _removeValue += val;
        if (_removeValue <= 1f) return;
        while (_removeValue > 1f)
        {
            if (GetBubble(false) is not { } bubble)
            {
                _removeValue = 0f;
                return;
            }
            _removeValue -= 1f;
            bubble.Hide();
        }
    }

    /// <summary>Some bubble is shown and not hiding.</summary>
    public bool HasBubbles() => _bubbles.Count > 0 && GetBubble(false) is not null;

    /// <summary>A random one of the bubbles hiding (true) or not (false); null when there is none.</summary>
    public Bathroom_CharacterBubble? GetBubble(bool isHideStart)
    {
        var list = _bubbles.FindAll(b => b.IsHideStart == isHideStart);
        return list.Count == 0 ? null : list[World.Random.Next(0, list.Count)];
    }

    /// <summary>A random point within r of pos, in front of every bubble placed so far.</summary>
    public Vector3 GetPos(Vector3 pos, float r)
    {
        float distance = (float)World.Random.NextDouble() * r;
        float angle = (float)World.Random.NextDouble() * 6.2831855f;
        return new Vector3(pos.X + distance * MathF.Cos(angle), pos.Y + distance * MathF.Sin(angle), RootZ - _z * _bubbles.Count);
    }

    /// <summary>The animal's foam area under the point as the camera sees it; null off the animal.</summary>
    public Character_BubbleArea? GetBubbleArea(Vector3 worldPos)
    {
        var cam = CameraController.instance?.Main;
        if (cam is null || _bubbleAreas.Count == 0) return null;
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(worldPos));
        foreach (var hit in Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y)))
            foreach (var area in _bubbleAreas)
                if (area is not null && area && area._area is { } collider && hit.Collider == collider) return area;
        return null;
    }

    /// <summary>False when a bubble that is not hiding sits closer than the minimum (in x and y).</summary>
    public bool CheckBubblesPos(Vector3 worldPos)
    {
        foreach (var b in _bubbles)
        {
            if (b.IsHideStart) continue;
            var p = b.Root.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(worldPos.X, worldPos.Y)) < MinDistance) return false;
        }
        return true;
    }

    /// <summary>A rinsed bubble leaves: the others close up in depth and it goes back to the pool.</summary>
    public void OnBubble_HideComplete(Bathroom_CharacterBubble bubble)
    {
        _bubbles.Remove(bubble);
        float z = RootZ;
        for (int i = 0; i < _bubbles.Count; i++)
        {
            var t = _bubbles[i].Root;
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y, z - _z * i);
        }
        bubble.SetPool();
    }

    /// <summary>The foam goes with the room (the bubbles sit on the lent animal, which outlives it); the areas are as they were.</summary>
    public void OnSceneComplete()
    {
        for (int i = _bubbles.Count - 1; i >= 0; i--)
            if (_bubbles[i] is { } b && b) GameObject.Destroy(b.Root.GameObject);
        _bubbles.Clear();
        foreach (var (collider, enabled) in _areasBefore)
            if (collider) collider.Enabled = enabled;
        _areasBefore.Clear();
    }
}
