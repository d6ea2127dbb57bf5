/*
 * Decides when the collectable and asteroid layers may send out items. Both close generation on
 * init and let a coroutine open it after a random delay. The asteroid layer then stays open, while
 * the collect layer closes again in GetItem once the running total reaches the group's limit,
 * raises that limit and starts the next pause.
 */
using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>Sends asteroids only once its start delay has run.</summary>
public class Game8_LayerAsteroid : ParalaxLayer
{
    public (float, float) _startDelayRange = (10f, 15f);

    protected override void Init_Virtual()
    {
        _isActiveGeneration = false;
        StartCoroutine(nameof(OnStart_Delay), OnStart_Delay());
    }

    private IEnumerator OnStart_Delay()
    {
        yield return new WaitForSeconds(Range(World, _startDelayRange));
        _isActiveGeneration = true;
    }

    /// <summary>
    /// Scales a random fraction onto the pair: a draw of 0.5 on (10, 15) gives 12.5. Equal ends
    /// give that value itself.
    /// </summary>
    internal static float Range(World world, (float, float) r) => r.Item1 + (float)world.Random.NextDouble() * (r.Item2 - r.Item1);
}

/// <summary>
/// Sends stars in groups with a pause between them; every few items, counted over all groups, is a
/// bonus star.
/// </summary>
public class Game8_LayerCollect : ParalaxLayer
{
    public (float, float) _starBetweenOffsetY = (0f, 0f);
    public (float, float) _startDelayRange = (3f, 5f);
    public (float, float) _groupDelayRange = (3f, 5f);
    /// <summary>
    /// Random.Next leaves out the upper end, so a group adds 3, 4 or 5 items, and the bonus range
    /// works the same way.
    /// </summary>
    public (int, int) _groupCountRange = (3, 6);
    public (int, int) _bonusCountRange = (3, 6);

    protected int _nextGroupCount;
    protected int _nextBonusCount;

    public int NextGroupCount => _nextGroupCount;
    public int NextBonusCount => _nextBonusCount;

    protected override void Init_Virtual()
    {
        _isActiveGeneration = false;
        _nextBonusCount = World.Random.Next(_bonusCountRange.Item1, _bonusCountRange.Item2);
        OnActivation_Delay(Game8_LayerAsteroid.Range(World, _startDelayRange));
    }

    // A group of stars starts every few seconds for as long as the game runs: its wait is made once.
    private readonly ReusableRoutines<ActivationDelay> _delays = new();

    private void OnActivation_Delay(float delay)
    {
        _itemBetweenOffsetY = Game8_LayerAsteroid.Range(World, _starBetweenOffsetY);
        // Added, not assigned, because the limit is compared with the layer's running total:
        // groups of 4 and 5 give limits of 4, then 9.
        _nextGroupCount += World.Random.Next(_groupCountRange.Item1, _groupCountRange.Item2);
        var body = _delays.Free() ?? _delays.Add(new ActivationDelay(this));
        body.Seconds = delay;
        StartCoroutine(nameof(ActivationDelay), body);
    }

    /// <summary>Waits the pause (scaled seconds), then lets the next group come.</summary>
    private sealed class ActivationDelay(Game8_LayerCollect layer) : ReusableRoutine
    {
        private readonly WaitForSeconds _wait = new(0f);
        private bool _waited;

        public float Seconds { get; set; }

        public override void Reset()
        {
            _waited = false;
            Current = null;
        }

        public override bool MoveNext()
        {
            // The first step hands out the wait; the second, resumed after it, opens the layer and
            // ends the routine.
            if (!_waited)
            {
                _waited = true;
                _wait.Seconds = Seconds;
                Current = _wait;
                return true;
            }
            Current = null;
            layer._isActiveGeneration = true;
            return false;
        }
    }

    public override ParalaxItem? GetItem()
    {
        if (_totalGenItemsCount < _nextGroupCount)
        {
            var item = base.GetItem();
            if (item is null) return null;
            // With the mark at 4, the first item sent at a total of 4 or more is a bonus, and a
            // draw of 3 moves the mark to 7. A null item leaves the mark alone.
            bool bonus = _totalGenItemsCount >= _nextBonusCount;
            if (bonus) _nextBonusCount += World.Random.Next(_bonusCountRange.Item1, _bonusCountRange.Item2);
            (item as Game8_Item)?.SetItemType(bonus ? Game8_Item.ITEM_TYPE.bonus : Game8_Item.ITEM_TYPE.star);
            return item;
        }
        _isActiveGeneration = false;
        OnActivation_Delay(Game8_LayerAsteroid.Range(World, _groupDelayRange));
        return null;
    }
}
