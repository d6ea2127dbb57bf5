/*
 * Pushes a rigid body once and then checks every update whether the object is out of the camera
 * view. Init supplies the ObjectSize that the check measures with, and without one a fall never
 * reports its end. Play arms the check, and Update disarms it, halts the body and calls back.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Throws an object with its rigid body into the physics and reports once its whole bounds have left the camera view.</summary>
public class Object_Falling : Component
{
    public delegate void actionFalling();

    public Rigidbody2D? _rigidbody2D;
    public bool _isUpdateCalcOS = true;
    public float _kForce = 10f;
    public float _kTorque = 50f;

    private ObjectSize? _objectSize;
    private actionFalling? _onActionComplete;
    private bool _isFall;

    public bool IsFall => _isFall;

    public void Init(ObjectSize? objectSize)
    {
        _objectSize = objectSize;
        Stop();
    }

    public void Play(Vector2 velocity) => Play(velocity, null);

    public void Play(Vector2 velocity, actionFalling? onActionComplete)
    {
        _isFall = true;
        _onActionComplete = onActionComplete;
        // The fall is already marked as running, so without a body Update still watches for the
        // object leaving the view.
        if (_rigidbody2D is not { } body) return;
        body.Simulated = true;
        body.AddForce(velocity * _kForce);
        // A velocity of (3, 4) has length 5, so the default factor gives a torque of 250, negated
        // when X is below zero.
        float torque = velocity.Length() * _kTorque;
        body.AddTorque(velocity.X >= 0f ? torque : -torque);
    }

    /// <summary>Halts the body; a fall under way still ends only when the object leaves the view.</summary>
    public void Stop()
    {
        if (_rigidbody2D is not { } body) return;
        body.Simulated = false;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    protected override void Update()
    {
        if (!_isFall || _objectSize is not { } size) return;
        if (_isUpdateCalcOS) size.ReInit();
        var c = CameraController.instance?.MainTransform?.Position ?? Vector3.Zero;
        var view = CameraController.CameraSize;
        // Each test compares the object's near edge with the view's far side, so a partly visible
        // object is still falling.
        bool left = size.GetObjectPosition(1, 0).X < c.X - view.X / 2
                    || size.GetObjectPosition(-1, 0).X > c.X + view.X / 2
                    || size.GetObjectPosition(0, 1).Y < c.Y - view.Y / 2
                    || size.GetObjectPosition(0, -1).Y > c.Y + view.Y / 2;
        if (!left) return;
        _isFall = false;
        Stop();
        // Clearing the field before the call lets the callback start another fall with its own
        // callback.
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }
}
