/*
 * Plays the unicorn level for forty rounds of sixty steps, in either screen orientation, and
 * records the type and picture of each gem when it first appears on screen. The records are judged
 * only after the run: diamonds may use all pictures but the last two, and a bonus must use the
 * last.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class UnicornGemTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_child_runs_and_jumps_no_diamond_wears_either_of_the_last_two_pictures_and_every_bonus_wears_the_last(bool upright)
    {
        using var g = upright ? BootUpright(LEVEL_TYPE.Game6, "{}") : BootAt(LEVEL_TYPE.Game6);
        var level = RunUntilLevel<Game6_General>(g, 15);
        var unicorn = level._character!;
        unicorn._holeDetector.Clear(); // this run nobody falls, so the gems keep coming
        var diamonds = (Game6_PadialParalax_LayerDiamonds)level._radialParalax!._layers[1];
        var tapAt = new Vector2(0.2f, 0.3f);

        // Keyed by object identity, so each gem is recorded once per appearance, however many
        // frames it stays visible.
        var seen = new Dictionary<Game6_PadialParalax_ItemDiamonds, (Game6_PadialParalax_ItemDiamonds.ITEM_TYPE Type, Sprite? Sprite)>(ReferenceEqualityComparer.Instance);
        var shown = new List<(Game6_PadialParalax_ItemDiamonds.ITEM_TYPE Type, Sprite? Sprite)>();
        IReadOnlyList<Sprite>? skins = null;
        for (int second = 0; second < 40; second++)
        {
            // A tap through the first hint, then a jump now and then, as a child plays.
            if (level.TutorialIsShow() || second % 2 == 0) g.Tap(tapAt);
            for (int f = 0; f < 60; f++)
            {
                g.Step();
                foreach (var gem in diamonds.Items.OfType<Game6_PadialParalax_ItemDiamonds>())
                {
                    if (gem.VisibleState != VISIBLE_STATE.show || gem.IsCollected || seen.ContainsKey(gem)) continue;
                    var art = gem._spriteRenderer!;
                    Assert.True(art.Bounds.Size.X > 0.05f, "a gem on screen is drawn without size");
                    seen[gem] = (gem.ItemType, art.Sprite);
                    shown.Add(seen[gem]);
                    // The picture list comes from the first recorded gem and serves as the
                    // reference for the others.
                    skins ??= gem._skins;
                }
                // A gem back in its pool may come again as a new one.
                foreach (var gone in seen.Keys.Where(k => !diamonds.Items.Contains(k)).ToList()) seen.Remove(gone);
            }
        }

        Assert.NotNull(skins);
        Assert.True(skins!.Count >= 3);
        var diamondShown = shown.Where(s => s.Type == Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.diamond).Select(s => s.Sprite).ToList();
        Assert.True(diamondShown.Count >= 20, $"only {diamondShown.Count} diamonds came");
        // With five pictures, for example, diamonds may wear indexes 0 to 2, a bonus wears 4, and
        // 3 is worn by neither.
        Assert.All(diamondShown, s => Assert.Contains(s, skins.Take(skins.Count - 2)));
        // Every picture a diamond may wear does come.
        Assert.Equal(skins.Count - 2, diamondShown.Distinct().Count());
        var bonuses = shown.Where(s => s.Type == Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.bonus).ToList();
        // Needed because the check below would also pass on an empty list.
        Assert.NotEmpty(bonuses);
        Assert.All(bonuses, b => Assert.Same(skins[^1], b.Sprite));
    }
}
