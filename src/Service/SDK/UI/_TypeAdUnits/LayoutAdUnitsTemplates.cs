/*
 * Builds the object trees of the drawn ad views and fills the fields through which the views reach
 * their parts. Register stores three templates under the views' names, and each factory runs when
 * its template is built. BannerFon is not registered: it builds the strip straight under the
 * parent it is given. Creative pictures are left empty here; for the banner, LayoutBanner.LayNow
 * and SetSprites fill and size them once a height and a loader are known. Buttons carry an EButton
 * value that LayoutAdUnits.OnClick turns into a click-through or a close.
 */
using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Service.ServiceParts;

namespace ZooHouse.Service;

/// <summary>
/// Templates of the drawn ad views ("Tamu/UI/Layouts/LayoutBanner", "LayoutInterstitial",
/// "LayoutReward") and the banner's background strip, which is part of the service screens' root.
/// Within a view a smaller z lies nearer the camera. Sizes and places are set by the views' own steps.
/// </summary>
public static class LayoutAdUnitsTemplates
{
    public static void Register(World world)
    {
        world.Resources.Register(ALayout.TemplateFolder + LayoutBanner.TemplateName, Banner());
        world.Resources.Register(ALayout.TemplateFolder + LayoutInterstitial.TemplateName, Interstitial());
        world.Resources.Register(ALayout.TemplateFolder + LayoutReward.TemplateName, Reward());
    }

    public static Template<LayoutBanner> Banner() => new(LayoutBanner.TemplateName, () =>
    {
        var root = Node(null, LayoutBanner.TemplateName, Vector3.Zero);
        var banner = root.AddComponent<LayoutBanner>();
        // SetGravity moves this transform, so everything that must travel with the banner has to
        // hang below the root.
        banner.mh_trans = root.Transform;
        banner.mh_spRenBackground = Sliced(root, "Background", new Vector3(0, 0, 0.3f), Cream);
        var click = Button(root, "Redirect", new Vector3(0, 0, 0f), EButton._REDIRECT);
        // One box serves the whole strip: LayNow sizes it to 6.4 h by h and lifts it by half of h,
        // since the root lies on the strip's bottom edge.
        banner.mh_coll2DRedirect = click.GetComponent<BoxCollider2D>();
        // Two alternative bodies: SetSprites switches this one on for a lone picture and the
        // Standard node on when the loader has both icon and screenshot. Parts shared by the two
        // belong under the root.
        var imageOnly = Node(root, "ImageOnly", Vector3.Zero);
        banner.mh_objTypeImageOnly = imageOnly;
        banner.mh_spRenImageOnly = Picture(imageOnly, "Picture", new Vector3(0, 0, 0.2f));
        var standard = Node(root, "Standard", Vector3.Zero);
        banner.mh_objTypeStandart = standard;
        banner.mh_spRenScreen = Picture(standard, "Screen", new Vector3(0, 0, 0.2f));
        banner.mh_spRenIcon = Picture(standard, "Icon", new Vector3(0, 0, 0.2f));
        banner.mh_spRenButtonInstall = Picture(standard, "Install", new Vector3(0, 0, 0.1f));
        // LayNow replaces the font size and the Y but keeps this X, so the title's sideways shift
        // of 0.08 is decided here.
        banner.mh_textTitle = Label(standard, "Title", new Vector3(0.08f, 0, 0.1f), 26, Ink);
        banner.mh_spRenDozoRer = Picture(root, "Mark", new Vector3(0, 0, 0.05f));
        return banner;
    });

    public static Template<LayoutInterstitial> Interstitial() => new(LayoutInterstitial.TemplateName, () =>
    {
        var root = Node(null, LayoutInterstitial.TemplateName, Vector3.Zero);
        var inter = root.AddComponent<LayoutInterstitial>();
        inter.mh_spRenFon.m_spRen = Sliced(root, "Background", new Vector3(0, 0, 0.5f), Sky);

        // The screenshot and the icon are separate click-throughs with their own boxes. The icon's
        // z of 0.2 is nearer than the screenshot's 0.3, so it stays in front where they overlap.
        var screen = Button(root, "ScreenClick", new Vector3(0, 1f, 0.3f), EButton._REDIRECT);
        inter.mh_boxScreen = screen.GetComponent<BoxCollider2D>();
        inter.mh_spRenScreen = Picture(screen.GameObject, "Screen", Vector3.Zero);
        var icon = Button(root, "IconClick", new Vector3(0, 0.19f, 0.2f), EButton._REDIRECT);
        inter.mh_boxIcon = icon.GetComponent<BoxCollider2D>();
        inter.mh_spRenIcon = icon.GameObject.AddComponent<SpriteRenderer>();

        var centre = Node(root, "Centre", new Vector3(0, -0.27f, 0.2f));
        inter.mh_objCenter = centre.Transform;
        inter.mh_textTitle = Label(centre, "Title", new Vector3(0, 0.1f, 0), 50, Ink);
        // Five stars centred on the node: k from 0 to 4 gives x from -0.24 to 0.24 in steps of
        // 0.12.
        for (int k = 0; k < 5; k++) inter.mmh_spRenStars.Add(Picture(centre, "Star" + (k + 1), new Vector3((k - 2) * 0.12f, 0f, 0)));
        inter.mh_textDesc = Label(centre, "Description", new Vector3(0, -0.12f, 0), 27, Ink.WithAlpha(0.8f), bold: false);

        // The node sits on the view's bottom edge, y -1, and its children are measured up from
        // there: the portrait button stands at -1 + 0.19 = -0.81. Their z of -0.05 keeps the
        // buttons in front of the band.
        var bottom = Node(root, "Bottom", new Vector3(0, -1f, 0.25f));
        inter.mh_transBottonBg = bottom.Transform;
        inter.mh_spRenFonBotton.m_spRen = Sliced(bottom, "Band", Vector3.Zero, Color.White);
        var installPortrait = Button(bottom, "InstallPortrait", new Vector3(0, 0.19f, -0.05f), EButton._REDIRECT);
        inter.mh_boxButtonInstallPortrait = installPortrait.GetComponent<BoxCollider2D>();
        inter.mh_spRenButtonInstallPortrait = installPortrait.GameObject.AddComponent<SpriteRenderer>();
        inter.mh_textButtonInstallPortrait = Label(installPortrait.GameObject, "Label", new Vector3(0, 0.01f, -0.01f), 55, Color.White);
        inter.mh_textButtonInstallPortrait.Text = "Install";
        var installLandscape = Button(bottom, "InstallLandscape", new Vector3(0.8f, 0.3f, -0.05f), EButton._REDIRECT);
        inter.mh_boxButtonInstallLandscape = installLandscape.GetComponent<BoxCollider2D>();
        inter.mh_spRenButtonInstallLandscape = installLandscape.GameObject.AddComponent<SpriteRenderer>();

        // Hangs from the view's top edge, y 1, so the close button lies at 0.9 and the mark at
        // -0.613. Cross and timer step nearer by 0.01 each, which puts the timer in front of the
        // cross and both before the button.
        var left = Node(root, "Left", new Vector3(0, 1f, 0.1f));
        inter.mh_objLeft = left.Transform;
        var close = Button(left, "Close", new Vector3(0.08f, -0.1f, 0), EButton._CLOSED);
        inter.mh_boxButtonClosed = close.GetComponent<BoxCollider2D>();
        inter.mh_spRenButtonClosed = close.GameObject.AddComponent<SpriteRenderer>();
        inter.mh_spRenButtonClosedIcon = Picture(close.GameObject, "Cross", new Vector3(0, 0, -0.01f));
        inter.mh_textTimer = Label(close.GameObject, "Timer", new Vector3(0, 0, -0.02f), 40, Ink);
        inter.mh_spRenDozoRer = Picture(left, "Mark", new Vector3(0.044f, -1.613f, 0));
        return inter;
    });

    public static Template<LayoutReward> Reward() => new(LayoutReward.TemplateName, () =>
    {
        // Just the root and its component are made; no field of the view is filled here.
        var root = Node(null, LayoutReward.TemplateName, Vector3.Zero);
        return root.AddComponent<LayoutReward>();
    });

    /// <summary>The background strip, built into the service screens' root: a white band the view's width at the bottom.</summary>
    public static LayoutBannerFon BannerFon(GameObject parent)
    {
        // At y -1 the strip rests on the view's bottom edge. LayoutBannerFon.SetGravity may move
        // it to the top but keeps this z, which is larger than LayoutBanner.Z.
        var go = Node(parent, "LayoutBannerFon", new Vector3(0, -1f, 4.5f));
        var fon = go.AddComponent<LayoutBannerFon>();
        fon.mh_trans = go.Transform;
        fon.mh_spRenFon.m_spRen = Sliced(go, "Strip", Vector3.Zero, Color.White);
        fon.mh_spRenFon.mh_boxCollider2d = fon.mh_spRenFon.m_spRen.GameObject.AddComponent<BoxCollider2D>();
        // A starting size: LayoutBannerFon.Init reads it from the renderer and hands it back with
        // the sprite, and SetHeight replaces it once the banner's height is known. With a left
        // edge at -1.78, SetHeight gives the same width, 3.56.
        fon.mh_spRenFon.SetSize(new Vector2(3.56f, 0.17f));
        return fon;
    }
}
