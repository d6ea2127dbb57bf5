/*
 * Drives a real window through the quit dialog, the rate dialog, the interstitial and the banner,
 * and saves a picture of each. Nothing is asserted, as the pictures are judged by eye. Each screen
 * is hidden before the next one opens, so the steps in Take depend on their order.
 */
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>Pictures of the quit and rate dialogs and the drawn ads, to look at (ZOOHOUSE_SHOTS=DIR under xvfb-run).</summary>
[Trait("Category", "WindowSmoke")]
public class ServiceDialogShots
{
    [ShotFact]
    public void Pictures_of_the_dialogs_in_both_orientations()
    {
        // The variable must name a folder, which is created if it does not exist yet.
        var dir = Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) }) Take(dir, w, h);
    }

    private static void Take(string dir, int width, int height) => ShotRun.InWindow(dir, width, height, (world, Run, Shot) =>
    {
        Run(1.5);
        ConfigMain.TamuExit();
        Run(0.3);
        Shot("quit");
        LayoutAppQuit._this!.Hide();
        TamuCenter._this!.RateApp(_ => { });
        Run(0.3);
        Shot("rate");
        LayoutRateApp._this!.Hide(EButtonResponse._ESC);

        LayoutInterstitial.Create();
        // The countdown starts from 3: the picture after 0.5 seconds shows it running, and the one
        // 3 seconds later, at 3.5, shows the close button.
        LayoutInterstitial._this!.Show(new ShotCreative(), null, "/x", 3);
        Run(0.5);
        Shot("interstitial-countdown");
        Run(3);
        Shot("interstitial");
        LayoutInterstitial._this.Hide();
        LayoutBanner.Create();
        LayoutBanner._this!.Show(new ShotCreative(128, 384, 128), null, "/x");
        // Turns the strip behind the banner on, so it is in the picture too.
        DozoRer._this!.BannerSetFon(true);
        Run(0.3);
        Shot("banner");
    });

    /// <summary>A creative drawn here: a round orange icon and a sky-blue picture.</summary>
    private sealed class ShotCreative(int icon = 256, int screenWidth = 960, int screenHeight = 540) : IOnLoaderAdUnit
    {
        public string GetTitle() => "Happy Farm";
        public string GetDescription() => "Feed the ducks and pick apples";
        /// <summary>
        /// The corner radius is a quarter of the side: 64 for a 256 icon and 32 for the banner's
        /// 128.
        /// </summary>
        public Texture? GetIcon() => Texture.RoundedRect(icon, icon, icon / 4f, Color.FromHex("#FF9F43"));
        public Texture? GetScreen() => Texture.Solid(screenWidth, screenHeight, Color.FromHex("#8FD3FF"));
        public Texture? GetScreenOnly() => null;
        public object? GetVideoClip() => null;
    }
}
