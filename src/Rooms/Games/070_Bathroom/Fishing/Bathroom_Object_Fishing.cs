using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The fishing stage. Dropping the fish toy into the bath starts it: the toy goes, the rod comes and
/// three fish come up a quarter second apart, in a random order. When every fish has hidden and the
/// rod has gone the toy comes back and the stage completes. The whale's start sends the fish and the
/// rod away, and the next completion then plays the toys' going-back sound.
/// </summary>
public class Bathroom_Object_Fishing : Bathroom_StageMain
{
    /// <summary>The fish's start delays, one per fish: the stage holds three fish at most.</summary>
    public static readonly float[] FishDelays = { 0.25f, 0.5f, 0.75f };

    public Bathroom_Object_FishingButton? _button;
    public Collider2D? _buttonArea;
    public Bathroom_Object_Fishingrod? _rod;
    public List<Bathroom_Object_Fish> _fishes = new();

    private bool _isOtherStage;
    private bool _subscribed;

    public bool IsOtherStage => _isOtherStage;

    protected override void Init_Virtual()
    {
        foreach (var fish in _fishes)
        {
            fish.OnFish_HideComplete = OnFish_HideComplete;
            fish.Init();
        }
        if (_rod is { } rod)
        {
            rod.OnFishingrod_HideComplete = OnFishingrod_HideComplete;
            rod.OnFishingrod_CatchStart = OnFishingrod_CatchStart;
            rod.OnFishingrod_CatchComplete = OnFishingrod_CatchComplete;
            rod.Init();
        }
        if (_button is not { } button) return;
        if (!_subscribed)
        {
            _subscribed = true;
            button.OnButtonGeneral_ShowComplete += OnButtonGeneral_ShowComplete;
            button.OnButtonGeneral_TouchDown += OnButtonGeneral_TouchDown;
            button.OnButtonGeneral_TouchUpUniversal += OnButtonGeneral_TouchUpUniversal;
        }
        button.Init();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || _button is not { } button) return;
        button.OnButtonGeneral_ShowComplete -= OnButtonGeneral_ShowComplete;
        button.OnButtonGeneral_TouchDown -= OnButtonGeneral_TouchDown;
        button.OnButtonGeneral_TouchUpUniversal -= OnButtonGeneral_TouchUpUniversal;
    }

    public void OnButtonGeneral_ShowComplete(ButtonGeneral button) { }

    public void OnButtonGeneral_TouchDown(ButtonGeneral button) => AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishTake);

    /// <summary>The toy let go: back at its place in any case; in the bath it starts the stage.</summary>
    public void OnButtonGeneral_TouchUpUniversal(ButtonGeneral button)
    {
        if (_button is not { } toy || !toy.Drop(_buttonArea)) return;
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishToBath);
        GameMainClass.instance?.TutorialComplete(Bathroom_General.HintToys);
        SetStart();
        toy.Hide();
        toy.SetTouchable(false);
        _rod?.Show();

        var skins = Helper.GetListIntRnd(0, 3, 3);
        var delays = new List<float>(FishDelays);
        foreach (var fish in _fishes)
        {
            if (delays.Count == 0 || skins.Count == 0) break;
            int k = World.Random.Next(0, delays.Count);
            float delay = delays[k];
            delays.RemoveAt(k);
            int skin = skins[0];
            skins.RemoveAt(0);
            fish.Show(delay, skin);
        }
    }

    /// <summary>Only the whale's start matters: the fish and the rod go, and the next completion says so with its sound.</summary>
    public override void StageOther_Start(Bathroom_StageMain stageOther)
    {
        if (stageOther._stageType != STAGE_TYPE.whaling) return;
        _isOtherStage = true;
        _isPlay = false;
        _rod?.Hide();
        foreach (var fish in _fishes) fish.Hide();
    }

    public void OnFish_HideComplete() => CheckComplete();

    public void OnFishingrod_HideComplete() => CheckComplete();

    public void OnFishingrod_CatchStart() => _character?.SetHappy();

    public void OnFishingrod_CatchComplete()
    {
        if (_button?._objectAnimation is Bathroom_Object_FishingButtonAnimation animation && _rod?._trigger?.FishCatch is { } fish)
            animation.Show(fish._spriteRenderer);
    }

    private void CheckComplete()
    {
        foreach (var fish in _fishes)
            if (fish._objectAnimation is { } a && a.AnimationState != ANIMATION_STATE.hide) return;
        if (_rod?._objectAnimation is not { } rod) return;
        switch (rod.AnimationState)
        {
            case ANIMATION_STATE.hide:
                if (_isOtherStage)
                {
                    AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishesBack);
                    _isOtherStage = false;
                }
                _button?.Show();
                SetComplete();
                break;
            case ANIMATION_STATE.show:
                _rod.Hide();
                break;
        }
    }
}
