using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// One entry of a player's queue: clip names with a loop mode, a start delay for every clip of
/// the first pass, and ranges for the controller speed and for a cut from each clip's wait.
/// </summary>
public class Animator_Anim
{
    public enum STACK_TYPE
    {
        forward = 0,
        revert = 1,
        random = 2,
    }

    public List<string> _animsName = new();
    public float _startPlayDelay;
    public Vector2 _cycleOffsetRange = Vector2.Zero;
    public Vector2 _speedRange = Vector2.One;
    public Animator_Player.LOOP_TYPE _loopType = Animator_Player.LOOP_TYPE.none;
    public List<string>? _stackAnimsName;
    // The pass list of an entry renewed for another play, used again by its next pass.
    private List<string>? _spareStack;
    public long _genNumber;
    public string _playAnimName = "";

    public Animator_Anim(Animator_Player.LOOP_TYPE loopType, params string[] names)
    {
        _loopType = loopType;
        Add(names);
    }

    public Animator_Anim(float startPlayDelay, params string[] names)
    {
        _startPlayDelay = startPlayDelay;
        Add(names);
    }

    public Animator_Anim(params string[] names) => Add(names);

    /// <summary>Makes this entry what <c>new Animator_Anim(loopType, names)</c> would be, keeping its lists.</summary>
    internal void Renew(Animator_Player.LOOP_TYPE loopType, string[] names)
    {
        _animsName.Clear();
        _animsName.AddRange(names);
        _startPlayDelay = 0f;
        _cycleOffsetRange = Vector2.Zero;
        _speedRange = Vector2.One;
        _loopType = loopType;
        if (_stackAnimsName is not null) _spareStack = _stackAnimsName;
        _stackAnimsName = null;
        _genNumber = 0;
        _playAnimName = "";
    }

    public string PlayAnimName => _playAnimName;

    public void Add(params string[] names) => _animsName.AddRange(names);

    public void Remove(params string[] names)
    {
        foreach (var n in names) _animsName.Remove(n);
    }

    public void SetSpeed(float speed) => _speedRange = new Vector2(speed, speed);
    public void SetSpeedRange(Vector2 range) => _speedRange = range;
    public void SetCycleOffsetRange(float from, float to) => _cycleOffsetRange = new Vector2(from, to);
    public void SetCycleOffsetRange(Vector2 range) => _cycleOffsetRange = range;

    /// <summary>The speed range's value, or a random one between its ends (both included).</summary>
    public float GetSpeed() => _speedRange.X == _speedRange.Y ? _speedRange.X : RandomBetween(_speedRange);

    /// <summary>The offset range's value; a random one is drawn once, then the range becomes (0, 0), so only the first clip gets it.</summary>
    public float GetCycleOffset()
    {
        if (_cycleOffsetRange.X == _cycleOffsetRange.Y) return _cycleOffsetRange.X;
        float v = RandomBetween(_cycleOffsetRange);
        _cycleOffsetRange = Vector2.Zero;
        return v;
    }

    public float GetStartPlayDelay() => _genNumber <= 1 ? _startPlayDelay : 0f;

    /// <summary>Makes the next pass: a copy of the names, kept, reversed or shuffled; counts the passes.</summary>
    public void GenerateStack(STACK_TYPE creationType)
    {
        // The same list each pass: a looping idle makes a pass every few seconds for as long as the level runs.
        if (_stackAnimsName is null && _spareStack is null) _stackAnimsName = new List<string>(_animsName);
        else
        {
            _stackAnimsName ??= _spareStack!;
            _spareStack = null;
            _stackAnimsName.Clear();
            _stackAnimsName.AddRange(_animsName);
        }
        switch (creationType)
        {
            case STACK_TYPE.random:
                // Fisher-Yates: a sort by a random comparison is biased and not a valid comparer.
                var rnd = World.Current.Random;
                for (int i = _stackAnimsName.Count - 1; i > 0; i--)
                {
                    int j = rnd.Next(i + 1);
                    (_stackAnimsName[i], _stackAnimsName[j]) = (_stackAnimsName[j], _stackAnimsName[i]);
                }
                break;
            case STACK_TYPE.revert:
                _stackAnimsName.Reverse();
                break;
        }
        _genNumber++;
    }

    /// <summary>The next clip name of the entry; "" once a non-looping entry is used up, and for an entry without names.</summary>
    public string GetNext()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            if (_stackAnimsName is { Count: > 0 } stack)
            {
                _playAnimName = stack[0];
                stack.RemoveAt(0);
                return _playAnimName;
            }
            if (_stackAnimsName is not null && _loopType == Animator_Player.LOOP_TYPE.none) return "";
            if (_animsName.Count == 0)
            {
                // A looping entry without names would generate empty passes for ever.
                World.CurrentOrNull?.Log.Error("Animator_Anim: an entry without clip names is skipped");
                _stackAnimsName ??= _spareStack ?? new List<string>();
                _stackAnimsName.Clear();
                _spareStack = null;
                return "";
            }
            GenerateStack(_loopType switch
            {
                Animator_Player.LOOP_TYPE.random => STACK_TYPE.random,
                Animator_Player.LOOP_TYPE.pingpong => _genNumber % 2 == 0 ? STACK_TYPE.forward : STACK_TYPE.revert,
                _ => STACK_TYPE.forward,
            });
        }
        return "";
    }

    private static float RandomBetween(Vector2 range)
    {
        var rnd = World.Current.Random;
        return range.X + (float)rnd.NextDouble() * (range.Y - range.X);
    }
}
