/*
 * Checks that the service screens are laid out anew when the device turns between landscape and
 * portrait, and how the label width behind the spacing of the tabs is measured. Turn changes the
 * world's screen and then tells Layouts, whose new sizes are read back from the fader, the
 * blocker, the settings page and the gate. The view is 2 units high, so the expected widths follow
 * from the screen's proportions.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class OrientationTests
{
    /// <summary>
    /// The screen turns first, so that Layouts finds it in its new orientation when it is told.
    /// </summary>
    private static void Turn(SettingsRig r, ScreenOrientation o)
    {
        r.G.World.Screen.SetOrientation(o);
        Layouts._this!.ChangeOrientation((int)o);
    }

    [Fact]
    public void Turning_to_the_other_family_re_lays_the_fader_the_blockers_and_every_screen_and_a_turn_within_a_family_only_logs()
    {
        using var r = new SettingsRig();
        r.OpenToSettings();
        var layouts = (Layouts)Layouts._this!;
        var fader = (Fader)Fader._this!;
        // 2 units of height times 1280/720 gives 3.556; in portrait, 2 times 720/1280 gives 1.125.
        Assert.Equal(3.556f, layouts._screenFullSize.X, 2);
        Assert.Equal(new Vector2(3.556f, 2f), fader.mh_boxCollider!.Size, new VectorEq());
        Assert.Equal(34, r.Screen.ml_buttonFrame[0].mh_textName!.FontSize);

        Turn(r, ScreenOrientation.Portrait);
        Assert.Equal(ScreenOrientation.Portrait, Layouts._eScreenOrientation);
        Assert.Equal(1.125f, layouts._screenFullSize.X, 3);
        Assert.Equal(new Vector2(1.125f, 2f), fader.mh_boxCollider.Size, new VectorEq());
        Assert.Equal(new Vector2(1.125f, 2f), fader.mh_sprite!.Size, new VectorEq());
        Assert.Equal(new Vector2(1.125f, 2f), r.Blocker.mh_colliderFullScreen_2D!.Size, new VectorEq());
        Assert.Equal(21, r.Screen.ml_buttonFrame[0].mh_textName!.FontSize);
        Assert.Equal(-0.2f, r.Page.mh_transButtons!.LocalPosition.Y, 4);
        Assert.Equal(0.48f, r.Gate.mh_transScale!.LocalScale.X, 4);
        Assert.True(r.G.LogContains("Layouts: SetOrientationPortrait: PortraitSet = Portrait"));

        // Counted before the turn, so an unchanged count proves that no second layout ran.
        int before = r.G.LogCount("Layouts: SetOrientation");
        Turn(r, ScreenOrientation.PortraitUpsideDown);
        Assert.Equal(before, r.G.LogCount("Layouts: SetOrientation"));
        Assert.True(r.G.LogContains("Layouts: ChangeOrientation: ERROR : _screenOrientation = PortraitUpsideDown   me_screenOrientation = Portrait"));
        // The stored orientation still follows a turn within the family, although nothing is laid
        // out.
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Layouts._eScreenOrientation);
        // The value 5 is passed over and leaves the stored orientation untouched.
        layouts.ChangeOrientation(5);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Layouts._eScreenOrientation);

        Turn(r, ScreenOrientation.LandscapeRight);
        Assert.Equal(34, r.Screen.ml_buttonFrame[0].mh_textName!.FontSize);
        Assert.Equal(0f, r.Page.mh_transButtons.LocalPosition.Y, 4);
        // The tabs stand one after another, each past the previous label.
        var tabs = r.Screen.ml_buttonFrame;
        Assert.True(tabs[1].Transform.LocalPosition.X > tabs[0].Transform.LocalPosition.X + layouts.GetTextMeshWidth(tabs[0].mh_textName));
    }

    [Fact]
    public void The_width_of_a_label_is_that_of_its_widest_word()
    {
        using var r = new SettingsRig();
        var layouts = Layouts._this!;
        var go = new GameObject("label", r.G.World);
        var t = go.AddComponent<TextMesh>();
        t.Text = "More";
        float more = layouts.GetTextMeshWidth(t);
        t.Text = "Gamesss";
        float games = layouts.GetTextMeshWidth(t);
        t.Text = "More Gamesss";
        // Words are measured one by one, so adding the shorter "More" does not widen the result.
        Assert.Equal(games, layouts.GetTextMeshWidth(t), 4);
        Assert.True(games > more && more > 0);
        t.Text = "";
        Assert.Equal(0f, layouts.GetTextMeshWidth(t));
    }

    /// <summary>
    /// Allows a thousandth of a unit, since expected values such as 3.556 are rounded.
    /// </summary>
    private sealed class VectorEq : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
