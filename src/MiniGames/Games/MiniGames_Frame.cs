using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>The frame every scored mini-game's template shares: score and countdown over the top band, the hint finger, and Back.</summary>
internal static class MiniGames_Frame
{
    /// <summary>Score and time in one row across, under Back when upright; holders carry place and size, since the displays' own grow animation owns their scale.</summary>
    public static (UICounter_Score Score, UICounter_Timer Timer) Displays(World world, Transform root, Vector2 view,
        Template<UICounter_Score> scoreTemplate, Template<UICounter_Timer> timerTemplate)
    {
        bool wide = view.X >= view.Y;
        float hud = wide ? 1f : 0.58f, top = view.Y / 2 - (wide ? 0.2f : 0.42f);
        var scoreHolder = Node("ScoreHolder", root, wide ? new Vector3(-view.X / 2 + 0.78f, top, -2) : new Vector3(-0.29f, top, -2), hud);
        var score = world.Instantiate(scoreTemplate, scoreHolder.Transform);
        var timerHolder = Node("TimerHolder", root, wide ? new Vector3(view.X / 2 - 0.5f, top, -2) : new Vector3(0.3f, top, -2), hud);
        var timer = world.Instantiate(timerTemplate, timerHolder.Transform);
        return (score, timer);
    }

    /// <summary>The level's hint controller with its finger and one hint of the given kind.</summary>
    public static T Hint<T>(World world, Transform root, Template<TutorialFinger> fingerTemplate, string key) where T : TutorialController_Info, new()
    {
        var tutorial = Node("Tutorial", root).AddComponent<TutorialController>();
        tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root);
        var hint = Node(key, tutorial.Transform).AddComponent<T>();
        hint._infoName = key;
        tutorial._infos.Add(hint);
        return hint;
    }

    /// <summary>The level's button group with Back in the top left corner.</summary>
    public static ButtonsController Back(GameMainClass level, Transform root, Vector2 view)
    {
        var group = Node("Buttons", root, new Vector3(0, 0, -3)).AddComponent<ButtonsController>();
        level._buttonsController = group;
        float backSize = view.X >= view.Y ? 0.26f : 0.22f;
        Button(group, "Button_Back", BUTTONS_TYPE.Back, ButtonsFolder + "Button_Back",
            new Vector3(-view.X / 2 + 0.2f, view.Y / 2 - 0.2f, 0), backSize / (226f / Sprite.SvgPixelsPerUnit), backSize / 2f,
            click: SOUND_TYPE.Menu_Button_Exit);
        return group;
    }
}
