using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's loading screen: a soft sky with floating bubbles and a rounded bar that fills from
/// the left, sized to the view it opens in.
/// </summary>
public static class LevelLoading_Template
{
    private static readonly Color SkyTop = Color.FromHex("#D8F0FF");
    private static readonly Color SkyBottom = Color.FromHex("#FFF4D6");
    private static readonly Color Track = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.2f);
    private static readonly Color Fill = Color.FromHex("#6BCB77");
    private static readonly Color[] Balls = { Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#4D96FF") };
    private static readonly Color[] Bubbles =
    {
        Color.FromHex("#FDE2EC"), Color.FromHex("#ECE4FF"), Color.FromHex("#E6F7E1"), Color.FromHex("#FFD93D").WithAlpha(0.35f),
    };

    private const float BarWidth = 1.6f;
    private const float BarHeight = 0.16f;
    private const float FillInset = 0.025f;

    /// <param name="minWaitTime">The least time the screen stays, in seconds.</param>
    public static Template<LevelLoading> Create(World world, float minWaitTime = 1f)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "loading_sky");
        var disc = Texture.RoundedRect(128, 128, 64f, Color.White, "loading_disc");
        // A pill whose round ends stay round at any width: nine-sliced with its whole radius as border.
        var pill = Texture.RoundedRect(128, 64, 32f, Color.White, "loading_pill");
        var pillBorder = new Vector4(32, 32, 32, 32);
        return new Template<LevelLoading>("LevelLoading", () =>
        {
            var screen = world.Screen;
            float viewW = 2f * screen.Width / screen.Height;

            var root = new GameObject("LevelLoading");
            var loading = root.AddComponent<LevelLoading>();
            loading._minWaitTime = minWaitTime;
            loading._levelCur = LEVEL_TYPE.Preloader;
            // Its targets are never loaded; as the music rule reads them, this target keeps the music
            // as the level before decided.
            loading._levelPrev = LEVEL_TYPE.GameOver;
            loading._levelNext = LEVEL_TYPE.GameOver;
            loading._transform = root.Transform;

            Piece(root, "Sky", sky, Vector2.One * 0.5f, Vector4.Zero, Color.White, new Vector2(viewW + 0.2f, 2.2f), new Vector3(0, 0, 10));
            var places = new[] { (-0.62f, 0.55f, 0.5f), (0.7f, 0.62f, 0.34f), (-0.3f, -0.72f, 0.28f), (0.78f, -0.6f, 0.22f) };
            for (int i = 0; i < places.Length; i++)
            {
                var (x, y, d) = places[i];
                Piece(root, "Bubble" + i, disc, Vector2.One * 0.5f, Vector4.Zero, Bubbles[i], new Vector2(d, d), new Vector3(x * viewW / 2, y, 9));
            }

            var bounce = root.AddComponent<LevelLoading_Bounce>();
            for (int i = 0; i < Balls.Length; i++)
            {
                var ball = Piece(root, "Ball" + i, disc, Vector2.One * 0.5f, Vector4.Zero, Balls[i], new Vector2(0.16f, 0.16f), new Vector3((i - 1) * 0.26f, 0.02f, 3));
                bounce._balls.Add(ball.Transform);
            }

            float barY = -0.3f;
            Piece(root, "BarShadow", pill, Vector2.One * 0.5f, pillBorder, Shadow, new Vector2(BarWidth, BarHeight), new Vector3(0, barY - 0.025f, 6));
            Piece(root, "BarTrack", pill, Vector2.One * 0.5f, pillBorder, Track, new Vector2(BarWidth, BarHeight), new Vector3(0, barY, 5));
            float fillHeight = BarHeight - 2 * FillInset;
            var fill = Piece(root, "BarFill", pill, new Vector2(0f, 0.5f), pillBorder, Fill,
                new Vector2(BarWidth - 2 * FillInset, fillHeight), new Vector3(-BarWidth / 2 + FillInset, barY, 4));
            var progress = fill.GameObject.AddComponent<LevelLoading_Progress>();
            progress._spriteRenderer = fill;
            loading._progress = progress;
            return loading;
        });
    }

    private static SpriteRenderer Piece(GameObject parent, string name, Texture texture, Vector2 pivot, Vector4 border, Color color, Vector2 size, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<SpriteRenderer>();
        // The texture's height spans the drawn height, so a pill's border is half its drawn height.
        float ppu = texture.Height / size.Y;
        r.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ppu, border);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
        r.Color = color;
        return r;
    }


}
