using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The plate in front of one animal. It offers one food at a time: first what was cooked (the
/// toasts, then the milk), then the ordinary foods at random, each once before any comes again.
/// On a food's release it decides what happens: eaten, drunk, refused, put back or thrown away.
/// </summary>
public class Kitchen_Plate : Kitchen_TableObject
{
    public delegate void actionPlate();

    /// <summary>Foods nearer than this to their place when let go simply go back.</summary>
    public const float BackDistance = 0.5f;
    public const float NextShowTime = 0.1f;
    public const string HintFoodPlate = "food_plate";

    public actionPlate? OnPlate_FoodShow;
    public List<Kitchen_PlateFood> _items = new();
    public List<FOOD_TYPE> _foodsHistory = new();
    public Kitchen_PlateFood? _curFood;
    public List<int> _sandwichStaff = new();

    public Kitchen_PlateFood? CurFood => _curFood;

    public Kitchen_Character? CurCharacter => _characters.Length > 0 ? _characters[0] : null;

    private static bool IsOrdinary(Kitchen_PlateFood f) => f._foodType is not (FOOD_TYPE.sandwich or FOOD_TYPE.milk);

    public override void Init_Virtual()
    {
        _sandwichStaff = new List<int>(ConfigGames._cookingSandwich);
        foreach (var item in _items)
        {
            item.OnItem_ShowComplete = OnItem_ShowComplete;
            item.OnItem_HideComplete = OnItem_HideComplete;
            item.OnItem_TouchDown = OnItem_TouchDown;
            item.OnItem_TouchMoveUpdate = OnItem_TouchMoveUpdate;
            item.OnItem_TouchUp = OnItem_TouchUp;
            item.Init();
        }
        ShowFood(0f, false);
        _curFood?.SetTouchable(false);
    }

    public override void OnShow_Start(ObjectAnimation? anim) { }

    public override void OnShow_Complete(ObjectAnimation? anim)
    {
        _curFood?.SetTouchable(true);
        OnPlate_FoodShow?.Invoke();
    }

    /// <summary>Picks the next food (cooked results first) and fades it in.</summary>
    public void ShowFood(float showtime, bool isjelly)
    {
        if (_sandwichStaff.Count > 0 && _items.FirstOrDefault(i => i._foodType == FOOD_TYPE.sandwich) is Kitchen_PlateFood_Sandwich sandwich)
        {
            _curFood = sandwich;
            sandwich.SetStuff(_sandwichStaff);
        }
        else if (ConfigGames._cookingMilk < 0 || _items.FirstOrDefault(i => i._foodType == FOOD_TYPE.milk) is not Kitchen_PlateFood_Milk milk)
        {
            _curFood = NextOrdinary() ?? _curFood;
        }
        else
        {
            _curFood = milk;
            milk.SetCharacter(CurCharacter);
        }
        _curFood?.Show(showtime, isjelly);
    }

    /// <summary>A random food not yet offered in this round; a new round never opens with the food that closed the last.</summary>
    private Kitchen_PlateFood? NextOrdinary()
    {
        var last = _foodsHistory.Count > 0 ? _foodsHistory[^1] : FOOD_TYPE.None;
        var ordinary = _items.Where(IsOrdinary).ToList();
        if (ordinary.All(f => _foodsHistory.Contains(f._foodType)))
        {
            _foodsHistory.Clear();
            _foodsHistory.Add(last);
        }
        var candidates = ordinary.Where(f => !_foodsHistory.Contains(f._foodType)).ToList();
        if (candidates.Count == 0) return null;
        var food = candidates[World.Random.Next(candidates.Count)];
        _foodsHistory.Add(food._foodType);
        return food;
    }

    // ---- the foods' events ----

    public void OnItem_ShowComplete(Kitchen_PlateFood item)
    {
        if (AnimationState == ANIMATION_STATE.show) OnPlate_FoodShow?.Invoke();
    }

    public void OnItem_HideComplete(Kitchen_PlateFood item)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_FoodShow);
        ShowFood(NextShowTime, true);
    }

    public void OnItem_TouchDown(Kitchen_PlateFood item) { }

    /// <summary>Over the mouth the animal opens it, its eyes on the plate; away from it the mouth closes.</summary>
    public void OnItem_TouchMoveUpdate(Kitchen_PlateFood item)
    {
        if (CurCharacter is not { } c) return;
        // The eyes rest on the plate the food came from, however the food is carried about the mouth.
        if (c.CheckMouth(item.Root.Position)) c.MouthOpen(_transform ?? Transform);
        else c.MouthClose();
    }

    public void OnItem_TouchUp(Kitchen_PlateFood item)
    {
        if (CurCharacter is not { } c) return;
        float d = item.GetDistanceInit();
        bool m = c.CheckMouth(item.Root.Position);
        bool busy = c.CheckBusy();
        // Asked at every release: it also puts up a dirty animal's sign.
        bool dirty = c.CheckDirty();
        if ((m && busy) || (!m && d < BackDistance))
        {
            GoBack(item, c);
        }
        else if (m && dirty)
        {
            c.DontWant();
            item.Back();
            OnPlate_FoodShow?.Invoke();
        }
        else if (m)
        {
            if (GameMainClass.instance is { } level && level) level.TutorialComplete(HintFoodPlate);
            if (item._foodType == FOOD_TYPE.milk)
            {
                c.Drink(OnDrink_Complete);
                item.SetTouchable(false);
                item.Root.GameObject.SetActive(false);
            }
            else
            {
                c.Eat(null);
                item.Hide();
            }
        }
        else if (!IsOrdinary(item))
        {
            GoBack(item, c);
        }
        else
        {
            item.Fall();
            c.MouthClose();
        }
    }

    private void GoBack(Kitchen_PlateFood item, Kitchen_Character c)
    {
        item.Back();
        OnPlate_FoodShow?.Invoke();
        c.MouthClose();
    }

    /// <summary>The glass comes back empty and the next food follows; the drink was used up when the kitchen opened.</summary>
    public void OnDrink_Complete()
    {
        if (_curFood is not { } food) return;
        food.Root.GameObject.SetActive(true);
        food.Hide();
    }
}
