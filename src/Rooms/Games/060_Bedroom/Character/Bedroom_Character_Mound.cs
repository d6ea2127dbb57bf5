using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The dream cloud over the sleeping animal: its puffs show one after another, nine sheep are
/// counted through it (the same sheep may come again), then the puffs hide. Runs once per visit.
/// </summary>
public class Bedroom_Character_Mound : Component
{
    public delegate void actionMound();

    public const int SheepCount = 9;
    public const string ClipMove = "Move";
    /// <summary>Seconds into a sheep's "Move" at which it is counted.</summary>
    public const float CountTime = 1.9f;
    public const float BubbleStep = 0.25f;

    /// <summary>Every puff has shown (one listener).</summary>
    public actionMound? OnMound_Show;
    /// <summary>Every puff has hidden (one listener).</summary>
    public actionMound? OnMound_Hide;
    public TextMesh? _text;
    public Transform? _sheepContainer;
    public Object_Jelly? _jelly;
    public List<Bedroom_Character_MoundBubble> _bubbles = new();
    public List<Animator_Player> _sheepsPlayer = new();
    /// <summary>Sheep counted so far; never reset.</summary>
    public int _counter;

    public int Counter => _counter;

    public void Init()
    {
        _text?.GameObject.SetActive(false);
        foreach (var b in _bubbles) b?._objectAnimations?.Init();
        foreach (var sheep in _sheepsPlayer)
        {
            if (sheep is null) continue;
            var t = sheep.Transform;
            t.SetParent(_sheepContainer, false);
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalScale = System.Numerics.Vector3.One;
            sheep.Init("");
            sheep.GameObject.SetActive(false);
        }
    }

    /// <summary>After the delay the sound and the first puff; the others follow a quarter second apart.</summary>
    public void Show(float delay)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Bedroom_Sleeping, delay);
        for (int i = 0; i < _bubbles.Count; i++)
        {
            var b = _bubbles[i];
            b._objectAnimations?.SetParam(VISIBLE_STATE.show, i * BubbleStep + delay);
            b.Show(OnBubbleShow_Complete);
        }
    }

    public void Hide()
    {
        foreach (var b in _bubbles) b.Hide(OnBubble_HideComplete);
    }

    public void AddCounter()
    {
        if (_text is { } text)
        {
            if (!text.GameObject.ActiveSelf) text.GameObject.SetActive(true);
            _counter++;
            text.Text = _counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else _counter++;
        _jelly?.Play();
    }

    private void OnBubbleShow_Complete(ObjectAnimation animation)
    {
        foreach (var b in _bubbles)
            if (b.AnimationState != ANIMATION_STATE.show) return;
        StartCoroutine(nameof(OnSheep_Play), OnSheep_Play());
        OnMound_Show?.Invoke();
    }

    private void OnBubble_HideComplete(ObjectAnimation animation)
    {
        foreach (var b in _bubbles)
            if (b.AnimationState != ANIMATION_STATE.hide) return;
        OnMound_Hide?.Invoke();
    }

    private IEnumerator OnSheep_Play()
    {
        while (true)
        {
            int counted = _counter;
            yield return new WaitForSeconds(1f);
            if (counted >= SheepCount || _sheepsPlayer.Count == 0) break;
            var sheep = _sheepsPlayer[World.Random.Next(0, _sheepsPlayer.Count)];
            sheep.GameObject.SetActive(true);
            sheep.Play(ClipMove);
            float length = sheep.GetAnimationLenght(ClipMove);
            yield return new WaitForSeconds(CountTime);
            AddCounter();
            yield return new WaitForSeconds(Math.Max(0f, length - CountTime));
            sheep.Stop();
            sheep.GameObject.SetActive(false);
        }
        Hide();
    }
}
