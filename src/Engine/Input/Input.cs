using System.Numerics;

namespace ZooHouse.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public enum DeviceType { Desktop, Handheld }

/// <summary>One finger this frame, in screen pixels with the origin at the lower left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>A raw pointer change from the window or a test; positions in screen pixels, origin lower left.</summary>
public readonly record struct PointerEvent(int FingerId, PointerAction Action, Vector2 Position);

public enum PointerAction { Down, Move, Up }

/// <summary>
/// Per-frame pointer records. Raw changes queue up and each finger takes at most one press or
/// release a frame, so a press and a release that arrive within one frame come out as a press
/// this frame and the release the next (a release is never lost).
/// </summary>
public sealed class InputState
{
    private sealed class Finger
    {
        public readonly Queue<PointerEvent> Pending = new();
        public bool Down;
        public bool PressedThisFrame;
        public bool ReleasedThisFrame;
        public bool WasDown;
        public Vector2 Position;
    }

    private readonly object _gate = new();
    private readonly Dictionary<int, Finger> _fingers = new();
    // Walked every frame in finger order; a sorted dictionary's walk allocates each time.
    private readonly List<(int Id, Finger Finger)> _inOrder = new();
    private readonly List<Touch> _touches = new();
    private bool _backQueued;

    public DeviceType DeviceType { get; set; } = DeviceType.Desktop;
    public bool MultiTouchEnabled { get; set; } = true;
    public bool BackKeyDown { get; private set; }
    public Vector2 MousePosition { get; private set; }

    /// <summary>Queue a raw pointer change (any thread).</summary>
    public void Inject(PointerEvent e)
    {
        lock (_gate)
        {
            if (!_fingers.TryGetValue(e.FingerId, out var f))
            {
                _fingers[e.FingerId] = f = new Finger();
                int at = 0;
                while (at < _inOrder.Count && _inOrder[at].Id < e.FingerId) at++;
                _inOrder.Insert(at, (e.FingerId, f));
            }
            f.Pending.Enqueue(e);
        }
    }

    public void InjectBack() { lock (_gate) _backQueued = true; }

    public void PointerDown(Vector2 screen, int finger = 0) => Inject(new PointerEvent(finger, PointerAction.Down, screen));
    public void PointerMove(Vector2 screen, int finger = 0) => Inject(new PointerEvent(finger, PointerAction.Move, screen));
    public void PointerUp(Vector2 screen, int finger = 0) => Inject(new PointerEvent(finger, PointerAction.Up, screen));

    internal void BeginFrame()
    {
        lock (_gate)
        {
            BackKeyDown = _backQueued;
            _backQueued = false;
            _touches.Clear();
            for (int i = 0; i < _inOrder.Count; i++)
            {
                var (id, f) = _inOrder[i];
                f.WasDown = f.Down;
                f.PressedThisFrame = f.ReleasedThisFrame = false;
                while (f.Pending.Count > 0)
                {
                    var e = f.Pending.Peek();
                    if (e.Action == PointerAction.Move) { f.Position = e.Position; f.Pending.Dequeue(); continue; }
                    if (e.Action == PointerAction.Down)
                    {
                        if (f.Down) { f.Position = e.Position; f.Pending.Dequeue(); continue; } // already down
                        if (f.PressedThisFrame || f.ReleasedThisFrame) break; // one change a frame
                        f.Down = true; f.PressedThisFrame = true; f.Position = e.Position; f.Pending.Dequeue();
                        continue;
                    }
                    // Up
                    if (!f.Down) { f.Position = e.Position; f.Pending.Dequeue(); continue; }
                    if (f.PressedThisFrame || f.ReleasedThisFrame) break;
                    f.Down = false; f.ReleasedThisFrame = true; f.Position = e.Position; f.Pending.Dequeue();
                }
                if (id == 0) MousePosition = f.Position;
                TouchPhase? phase = f.PressedThisFrame ? TouchPhase.Began
                    : f.ReleasedThisFrame ? TouchPhase.Ended
                    : f.Down ? TouchPhase.Moved : null;
                if (phase is { } p) _touches.Add(new Touch(id, p, f.Position));
            }
        }
    }

    public bool GetMouseButtonDown(int button) => button == 0 && Finger0(f => f.PressedThisFrame);
    public bool GetMouseButtonUp(int button) => button == 0 && Finger0(f => f.ReleasedThisFrame);
    public bool GetMouseButton(int button) => button == 0 && Finger0(f => f.Down);

    private bool Finger0(Func<Finger, bool> test)
    {
        lock (_gate) return _fingers.TryGetValue(0, out var f) && test(f);
    }

    /// <summary>Touches of this frame in finger order (on a desktop, finger 0 is the mouse).</summary>
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;
}
