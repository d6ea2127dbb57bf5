/*
 * Builds the object tree of the rate dialog and hands its parts to a LayoutRateApp component.
 * Register stores the template under the folder and name LayoutRateApp uses, so it belongs before
 * LayoutRateApp.Create. The factory leaves the stars at zero without pictures; LayoutRateApp.Lay
 * later gives them sprites, places and box sizes and moves the corner node. The button values set
 * here decide what LayoutRateApp.OnClick does.
 */
using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Service.ServiceParts;

namespace ZooHouse.Service;

/// <summary>
/// The rate dialog's template ("Tamu/UI/Layouts/LayoutRateApp"): a cream rounded panel with the
/// title above a row of five stars, a close button and a language globe at its top corners.
/// </summary>
public static class LayoutRateAppTemplate
{
    public static void Register(World world) => world.Resources.Register(ALayout.TemplateFolder + LayoutRateApp.TemplateName, Create());

    public static Template<LayoutRateApp> Create()
    {
        // The factory captures these, so dialogs built from one template share the textures; one
        // that came back null is rasterized again at the next build.
        Texture? close = null, cross = null, globe = null;
        return new Template<LayoutRateApp>(LayoutRateApp.TemplateName, () =>
        {
            var world = World.Current;
            var root = Node(null, LayoutRateApp.TemplateName, Vector3.Zero);
            var dialog = root.AddComponent<LayoutRateApp>();
            var panel = Sliced(root, "Panel", new Vector3(0, 0, 0.3f), Cream);
            dialog.mh_spRenBG.m_spRen = panel;
            dialog.mh_spRenBG.mh_boxCollider2d = panel.GameObject.AddComponent<BoxCollider2D>();
            dialog.mh_spRenTitle = Picture(root, "TitleBackground", new Vector3(0, 0, 0.2f));
            dialog.mh_textTitle = Label(root, "Title", new Vector3(0, 0.1f, 0.1f), 40, Ink);
            // The title's sizes read a little smaller here, so it clears the stars' tips.
            dialog.mh_textTitle.CharacterSize = 0.7f;
            var stars = Node(root, "Stars", new Vector3(0, 0, 0.1f));
            dialog.mh_transObjStars = stars.Transform;
            for (int k = 0; k < 5; k++)
            {
                var star = Button(stars, "Star" + (k + 1), Vector3.Zero, EButton._NONE);
                // List order is the score: OnClick takes the pressed star's index plus one. The
                // renderer must sit on the button's own object, because that lookup compares game
                // objects.
                dialog.mhl_spRenStars.Add(star.GameObject.AddComponent<SpriteRenderer>());
            }

            // Half the portrait panel of 0.9 by 0.8, so its top right corner. Both buttons hang
            // from this node by negative offsets, and Lay moves them together: Close lands at x
            // 0.45 - 0.07 = 0.38.
            var corner = Node(root, "Corner", new Vector3(0.45f, 0.4f, 0.05f));
            dialog.mh_transButtons = corner.Transform;
            var closeButton = Button(corner, "Close", new Vector3(-0.07f, -0.07f, 0), EButton._CANCEL);
            closeButton.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.1f, 0.1f);
            Picture(closeButton.GameObject, "Disc", Vector3.Zero).Sprite =
                WholeSprite(close ??= TamuArt.Rasterize(world, "Tamu/UI/AdClose", 128), new Vector2(0.5f, 0.5f), 1200f);
            Picture(closeButton.GameObject, "Cross", new Vector3(0, 0, -0.01f)).Sprite =
                WholeSprite(cross ??= TamuArt.Rasterize(world, "Tamu/UI/AdCloseIcon", 56), new Vector2(0.5f, 0.5f), 1200f);
            var globeButton = Button(corner, "Language", new Vector3(-0.19f, -0.07f, 0), EButton._REDIRECT);
            globeButton.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.1f, 0.1f);
            Picture(globeButton.GameObject, "Globe", Vector3.Zero).Sprite =
                WholeSprite(globe ??= TamuArt.Rasterize(world, "Tamu/UI/Globe", 64), new Vector2(0.5f, 0.5f), 800f);
            return dialog;
        });
    }
}
