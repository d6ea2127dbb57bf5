/*
 * Builds the object tree of the settings screen in code and wires its parts into the components
 * that run it. Register stores the template under Path, and its factory lambda builds the top bar,
 * the tabs, the play button and then the pages, returning the LayoutSettings component. Small
 * helpers make the nodes, renderers, labels and buttons. Many sprites, sizes and texts are left
 * unset here and arrive later from the components' Init, SetLanguage and orientation methods.
 * Several lists are read by index elsewhere, so the order in which tabs and page buttons are added
 * matters.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The settings screen's template ("Tamu/UI/Layouts/LayoutSettings"): a sky backdrop with a white
/// top bar holding the tabs and the green play button that goes back to the game, and five pages:
/// the parental gate, profile, settings (with its language page), legal (with its text page) and
/// support. Sizes and places that follow the orientation are set by the screen's own steps.
/// Within the screen a smaller z lies nearer the camera: overlays sit at negative z.
/// </summary>
public static class LayoutSettingsTemplate
{
    public const string Path = ALayout.TemplateFolder + LayoutSettings.TemplateName;

    private static Color Sky => Color.FromHex("#D8F0FF");
    private static Color Ink => Color.FromHex("#2E3A59");
    private static Color Cream => Color.FromHex("#FFF4D6");
    private static Color Green => Color.FromHex("#6BCB77");
    private static Color Orange => Color.FromHex("#FF9F43");
    private static Color Purple => Color.FromHex("#9B5DE5");
    private static Color Pink => Color.FromHex("#FF8FAB");
    private static Color Blue => Color.FromHex("#4D96FF");

    public static void Register(World world) => world.Resources.Register(Path, Create());

    public static Template<LayoutSettings> Create()
    {
        return new Template<LayoutSettings>(LayoutSettings.TemplateName, () =>
        {
            // Read when the factory runs, so the play picture is rasterised in the world that is
            // current at that moment, not in the one passed to Register.
            var world = World.Current;
            var root = Node(null, "LayoutSettings", Vector3.Zero);
            var screen = root.AddComponent<LayoutSettings>();

            // Only the renderer is set. LayoutSettings.Init supplies the sprite and Lay the size,
            // as for the top bar, the line and the play button.
            screen.mc_ysBgFon.m_spRen = Sliced(root, "Backdrop", new Vector3(0, 0, 0.5f), Sky);

            var top = Node(root, "Top", new Vector3(0, 1, 0));
            screen.mc_ysTopBg.m_spRen = Sliced(top, "TopBar", new Vector3(0, 0, 0.3f), Color.White);
            // The line marks the lower edge of the bar. -0.36 is the landscape bar height; Lay
            // rewrites x and y for each orientation and keeps only the z of 0.2.
            var line = Node(top, "Line", new Vector3(0, -0.36f, 0.2f));
            screen.mh_transLineCenter = line.Transform;
            screen.mc_ysLineCenter.m_spRen = Sliced(line, "Renderer", Vector3.Zero, Blue.WithAlpha(0.35f));
            // Left and Right start at x 0 and Lay moves them to the screen's side edges, so the x
            // of their children is measured from an edge.
            var left = Node(top, "Left", Vector3.Zero);
            // A little lower, so the play button keeps clear of the settings column in portrait.
        var right = Node(top, "Right", new Vector3(0, -0.02f, 0));
            screen.mh_transLeft = left.Transform;
            screen.mh_transRight = right.Transform;
            Bubbles(left, right);
            // The order is fixed by index use: LayoutSettings.SetLanguage gives tab 0 the
            // layoutsettings text, tab 1 layoutlegal and tab 2 layoutsuport, and the pages below
            // take their tabs as [0], [1] and [2].
            screen.ml_buttonFrame.Add(Tab(left, EButtonSettings._FRAME_SETTING));
            screen.ml_buttonFrame.Add(Tab(left, EButtonSettings._FRAME_LEGAL));
            screen.ml_buttonFrame.Add(Tab(left, EButtonSettings._FRAME_SUPORT));

            // These are the landscape values. In portrait Lay sets x to the left edge's value,
            // which cancels Right's offset: with an edge at -1, Right is at 1 and the button at 1
            // - 1 = 0, the middle of the screen.
            var play = Node(right, "Play", new Vector3(-0.3f, -0.21f, 0.1f));
            screen.mh_transButPlay = play.Transform;
            var playButton = play.AddComponent<ButtonSetting>();
            playButton.me_button = EButtonSettings._EXIT_SETTINGS;
            screen.mc_ysButPlay.m_spRen = Sliced(play, "Background", Vector3.Zero, Green);
            screen.mc_ysButPlay.mh_boxCollider2d = play.AddComponent<BoxCollider2D>();
            // Screen and button share one YImageWithBox, so the size set by LayoutSettings.Lay
            // also applies to the image the button works with.
            playButton.mc_yIamgeWhithBox = screen.mc_ysButPlay;
            // If no texture comes back, the button is built without its icon. The pivot at 0.45
            // puts the picture's middle 5 % of its width to the right of the button's middle.
            if (TamuArt.Rasterize(world, "Tamu/UI/Play", 48) is { } playTexture)
                Icon(play, "Icon", new Vector3(0, 0, -0.01f), Sprite.Create(playTexture, new Rect(0, 0, playTexture.Width, playTexture.Height), new Vector2(0.45f, 0.5f), 440));

            var framesObject = Node(root, "Frames", Vector3.Zero);
            var frames = framesObject.AddComponent<Frames>();
            screen.mc_frames = frames;
            // The show curve starts steeply, passes its goal to 1.04 at three quarters of the time
            // and settles at 1, which gives a slight overshoot; the hide curve starts slowly and
            // ends fast.
            frames.mac_showFrameType = new AnimationCurve(new Keyframe(0, 0, 0, 2.6f), new Keyframe(0.75f, 1.04f), new Keyframe(1, 1));
            frames.mac_hideFrameType = new AnimationCurve(new Keyframe(0, 0, 0.6f, 0.6f), new Keyframe(1, 1, 2f, 2f));
            frames.mac_buttonClick = new AnimationCurve(new Keyframe(0, 0, 6, 6), new Keyframe(0.35f, 1), new Keyframe(1, 0));

            // The pages come after the tabs because they index ml_buttonFrame, which would throw
            // while the list is still empty.
            frames.mc_frameParentControl = Gate(framesObject);
            frames.mc_frameProfile = SimplePage<FrameProfile>(framesObject, "Profile", "profile", null, EButtonSettings._SING_IN, Blue);
            frames.mc_frameSettings = SettingsPage(framesObject, screen.ml_buttonFrame[0]);
            frames.mc_frameLegal = LegalPage(framesObject, screen.ml_buttonFrame[1]);
            frames.mc_frameSuport = SimplePage<FrameSuport>(framesObject, "Support", "suport", screen.ml_buttonFrame[2], EButtonSettings._NONE, Blue);
            return screen;
        });
    }

    // ---- pieces ----

    private static GameObject Node(GameObject? parent, string name, Vector3 localPosition)
    {
        // The layer is set on each node as it is made. SetParent with false keeps the local
        // values, and the position is then set relative to the parent; a null parent makes a root.
        var go = new GameObject(name) { Layer = Layouts.Layer };
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static SpriteRenderer Sliced(GameObject parent, string name, Vector3 localPosition, Color color)
    {
        // Sliced drawing lets the size change without stretching the corners. The sprite is left
        // unset, so the caller or the owning component must supply one.
        var r = Node(parent, name, localPosition).AddComponent<SpriteRenderer>();
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Color = color;
        return r;
    }

    private static SpriteRenderer Icon(GameObject parent, string name, Vector3 localPosition, Sprite? sprite = null)
    {
        var r = Node(parent, name, localPosition).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static TextMesh Label(GameObject parent, string name, Vector3 localPosition, float fontSize, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, float characterSize = 1f, bool bold = true)
    {
        var t = Node(parent, name, localPosition).AddComponent<TextMesh>();
        t.FontSize = fontSize;
        t.CharacterSize = characterSize;
        t.Color = color;
        t.Anchor = anchor;
        // Only the two left anchors named here align lines to the left; any other anchor,
        // LowerLeft included, gives centred lines.
        t.Alignment = anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft ? TextAlignment.Left : TextAlignment.Center;
        if (bold) t.FontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>
    /// Moves each channel 60 % of the way to white: 0 becomes 0.6, 0.5 becomes 0.8 and 1 stays 1.
    /// </summary>
    private static Color Pastel(Color c) => Color.Lerp(c, Color.White, 0.6f);

    /// <summary>Soft coloured discs along both side edges of the backdrop, behind every page.</summary>
    private static void Bubbles(GameObject left, GameObject right)
    {
        // A corner radius of 64 on a 128 square leaves no straight side, which makes a circle. At
        // 128 pixels per unit it is one unit wide, so D below is the diameter in units.
        var disc = Texture.RoundedRect(128, 128, 64, Color.White, "disc");
        var sprite = Sprite.Create(disc, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 128);
        (GameObject Side, float X, float Y, float D, Color C)[] bubbles =
        {
            (left, 0.06f, -0.95f, 0.46f, Pastel(Color.FromHex("#FFD93D"))),
            (left, 0.3f, -1.6f, 0.22f, Pastel(Pink)),
            (left, 0.12f, -1.92f, 0.3f, Pastel(Blue)),
            (right, -0.08f, -1.2f, 0.56f, Pastel(Green)),
            (right, -0.36f, -1.8f, 0.2f, Pastel(Purple)),
            (right, -0.3f, -0.62f, 0.16f, Pastel(Orange)),
        };
        int i = 0;
        foreach (var (side, x, y, d, c) in bubbles)
        {
            // z 0.45 lies between the backdrop at 0.5 and the top bar at 0.3.
            var r = Sliced(side, "Bubble" + i++, new Vector3(x, y, 0.45f), c);
            // The helper chose sliced drawing, which is sized through Size; the discs are sized by
            // scale instead, so the mode goes back to Simple.
            r.DrawMode = SpriteDrawMode.Simple;
            r.Sprite = sprite;
            r.Transform.LocalScale = new Vector3(d, d, 1);
        }
    }

    private static ButtonSettingFrame Tab(GameObject left, EButtonSettings value)
    {
        // x stays 0 here; LayoutSettings places the tabs one after another from the measured label
        // widths.
        var go = Node(left, "Tab" + value, new Vector3(0, -0.27f, 0.1f));
        var tab = go.AddComponent<ButtonSettingFrame>();
        tab.me_button = value;
        tab.m_clickScaleHeight = 0.08f;
        tab.mh_textName = Label(go, "Label", Vector3.Zero, 34, Ink, TextAnchor.MiddleLeft, 1.2f);
        tab.mh_spRenLine = Sliced(go, "Underline", new Vector3(0, -0.055f, 0), Blue);
        var box = go.AddComponent<BoxCollider2D>();
        // The label starts at the tab's origin and runs right, so the box is shifted with it: it
        // covers x from 0.22 - 0.23 = -0.01 to 0.45.
        box.Offset = new Vector2(0.22f, 0);
        box.Size = new Vector2(0.46f, 0.2f);
        tab.mh_boxCollider = box;
        return tab;
    }

    /// <summary>A rounded button with a white label; its collider is sized with its background.</summary>
    private static ButtonSetting Button(GameObject parent, string name, Vector3 localPosition, EButtonSettings value, Color color)
    {
        var go = Node(parent, name, localPosition);
        var button = go.AddComponent<ButtonSetting>();
        button.me_button = value;
        button.mc_yIamgeWhithBox.m_spRen = Sliced(go, "Background", Vector3.Zero, color);
        button.mc_yIamgeWhithBox.mh_boxCollider2d = go.AddComponent<BoxCollider2D>();
        button.mh_text = Label(go, "Label", new Vector3(0, 0, -0.01f), 40, Color.White);
        button.m_textMaxWidth = 0.8f;
        return button;
    }

    /// <summary>A close or back button: the exit picture with a box the size it is given.</summary>
    private static ButtonSetting CloseButton(GameObject parent, string name, Vector3 localPosition, EButtonSettings value)
    {
        var go = Node(parent, name, localPosition);
        var button = go.AddComponent<ButtonSetting>();
        button.me_button = value;
        button.m_clickScaleHeight = 0.2f;
        button.mc_yIamgeWhithBox.m_spRen = go.AddComponent<SpriteRenderer>();
        button.mc_yIamgeWhithBox.mh_boxCollider2d = go.AddComponent<BoxCollider2D>();
        return button;
    }

    private static T SimplePage<T>(GameObject frames, string name, string category, ButtonSettingFrame? tab, EButtonSettings value, Color color) where T : ATabFrame, new()
    {
        var go = Node(frames, name, Vector3.Zero);
        var page = go.AddComponent<T>();
        page.m_keyCategory = category;
        page.mc_buttonSettingFrame = tab;
        var buttons = Node(go, "Buttons", Vector3.Zero);
        page.mh_transButtons = buttons.Transform;
        page.mmh_buttons = new[] { Button(buttons, "Button", Vector3.Zero, value, color) };
        return page;
    }

    // ---- the settings page and its language page ----

    /// <summary>Rows of the settings column, top first: they fit under the top bar in both orientations.</summary>
    private static readonly float[] s_rows = { 0.515f, 0.32f, 0.11f, -0.115f, -0.34f, -0.565f };
    /// <summary>
    /// Must stay below the 0.195 between the first two rows; 0.17 leaves a gap of 0.025 between the
    /// switches.
    /// </summary>
    private const float SwitchRowHeight = 0.17f;

    private static FrameSettings SettingsPage(GameObject frames, ButtonSettingFrame tab)
    {
        var go = Node(frames, "Settings", Vector3.Zero);
        var page = go.AddComponent<FrameSettings>();
        page.m_keyCategory = "settings";
        page.mc_buttonSettingFrame = tab;
        var buttons = Node(go, "Buttons", Vector3.Zero);
        page.mh_transButtons = buttons.Transform;
        page.mc_butMusic = Switch(buttons, "Music", s_rows[0], EButtonSettings._SWITCH_MUSIC);
        page.mc_butSound = Switch(buttons, "Sound", s_rows[1], EButtonSettings._SWITCH_SOUND);
        var language = Button(buttons, "Language", new Vector3(0, s_rows[2], 0), EButtonSettings._LANGUAGE, Blue);
        // The label is narrower and moved right to leave room for the flag at x -0.33.
        language.m_textMaxWidth = 0.6f;
        language.mh_text!.Transform.LocalPosition = new Vector3(0.07f, 0, -0.01f);
        page.mh_butLanguageFlag = Icon(language.GameObject, "Flag", new Vector3(-0.33f, 0, -0.02f));
        // FrameSettings uses these by index: Show colours entry 0 as the language button, and
        // SetLanguage assigns its four keys in this order.
        page.mmh_buttons = new[]
        {
            language,
            Button(buttons, "MoreGames", new Vector3(0, s_rows[3], 0), EButtonSettings._MORE_GAMES, Orange),
            Button(buttons, "Site", new Vector3(0, s_rows[4], 0), EButtonSettings._SITE, Purple),
            Button(buttons, "Rate", new Vector3(0, s_rows[5], 0), EButtonSettings._RATE, Pink),
        };
        page.mc_frameSettingsLanguage = LanguagePage(go);
        return page;
    }

    /// <summary>A row with the icon, the label and the track with its knob; the whole row takes the press.</summary>
    private static ButtonSettingSwitch Switch(GameObject parent, string name, float y, EButtonSettings value)
    {
        var go = Node(parent, name, new Vector3(0, y, 0));
        var sw = go.AddComponent<ButtonSettingSwitch>();
        sw.me_button = value;
        sw.m_clickScaleHeight = 0f;
        // The row lies at z 0.02, behind the icon, label and track at 0, and its sprite is taken
        // once, while the screen is built.
        var row = Sliced(go, "Row", new Vector3(0, 0, 0.02f), Color.White);
        row.Sprite = Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center;
        row.Size = new Vector2(0.89f, SwitchRowHeight);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.89f, SwitchRowHeight);
        sw.mh_sprIcon.m_spRen = Icon(go, "Icon", new Vector3(-0.34f, 0, 0));
        sw.mh_text = Label(go, "Label", new Vector3(-0.25f, 0, 0), 40, Ink, TextAnchor.MiddleLeft);
        var track = Node(go, "Switch", new Vector3(0.28f, 0, 0));
        sw.mh_sprSwitchBg.m_spRen = Icon(track, "Track", Vector3.Zero);
        var knob = Node(track, "Knob", new Vector3(ButtonSettingSwitch.RestX, 0, -0.01f));
        sw.mh_transPoint = knob.Transform;
        sw.mh_sprSwitchPoint.m_spRen = knob.AddComponent<SpriteRenderer>();
        return sw;
    }

    private static FrameSettingsLanguage LanguagePage(GameObject settings)
    {
        // The backdrop and the back button stay put while the page slides; the page rests at local y 2, its origin on the bottom edge.
        var still = Node(settings, "LanguageStill", new Vector3(0, -1, -0.4f));
        // At rest the page's origin is at -3 + 2 = -1, the bottom edge, and the list, 2 above it,
        // is at 1, the top edge. At y 0 the page stands two units lower, below the view.
        var holder = Node(settings, "LanguageHolder", new Vector3(0, -3, -0.5f));
        var go = Node(holder, "Language", Vector3.Zero);
        var page = go.AddComponent<FrameSettingsLanguage>();
        page.m_keyCategory = "ButtonsLanguage";
        page.mc_ysBgFon.m_spRen = Sliced(still, "Backdrop", new Vector3(0, 1, 0), Sky);
        // The backdrop is not a child of the page object, so it does not vanish with it and has to
        // start inactive itself.
        page.mc_ysBgFon.m_spRen.GameObject.SetActive(false);
        var back = CloseButton(still, "Back", new Vector3(1.5f, 1.767f, -0.3f), EButtonSettings._BACK);
        page.mh_transButBack = back.Transform;
        // The page and the button share this image, so laying out the page's back image also sets
        // the button's.
        page.mc_ysButBack = back._yImageWithBox;
        page.mh_textTitle = Label(go, "Title", new Vector3(0, 1.76f, 0), 52, Ink);
        var list = Node(go, "List", new Vector3(0, 2f, 0));
        page.mh_transListButtonsLanguages = list.Transform;
        page.mc_buttonSettingsLanguage_OR = LanguageButton;
        return page;
    }

    /// <summary>
    /// Called by FrameSettingsLanguage.InitLocal once per available language; the new button is
    /// given no place here and gets one from its Init.
    /// </summary>
    private static ButtonSettingsLanguage LanguageButton(Transform parent)
    {
        var go = new GameObject("LanguageButton") { Layer = Layouts.Layer };
        go.Transform.SetParent(parent, false);
        var b = go.AddComponent<ButtonSettingsLanguage>();
        b.m_clickScaleHeight = 0.08f;
        b.mh_sprBG.m_spRen = Sliced(go, "Background", Vector3.Zero, Blue);
        b.mh_sprBG.mh_boxCollider2d = go.AddComponent<BoxCollider2D>();
        b.mh_sprFlag = Icon(go, "Flag", new Vector3(-0.27f, 0, -0.01f));
        b.m_textName = Label(go, "Name", new Vector3(-0.12f, 0, -0.01f), 40, Color.White, TextAnchor.MiddleLeft);
        return b;
    }

    // ---- the legal page and its text page ----

    private static FrameLegal LegalPage(GameObject frames, ButtonSettingFrame tab)
    {
        var go = Node(frames, "Legal", Vector3.Zero);
        var page = go.AddComponent<FrameLegal>();
        page.m_keyCategory = "legal";
        page.mc_buttonSettingFrame = tab;
        var buttons = Node(go, "Buttons", Vector3.Zero);
        page.mh_transButtons = buttons.Transform;
        page.mmh_buttons = new[]
        {
            Button(buttons, "Privacy", new Vector3(0, 0.2f, 0), EButtonSettings._PRIVACY_POLISY, Blue),
            Button(buttons, "Terms", new Vector3(0, -0.1f, 0), EButtonSettings._TERMS_OF_USE, Purple),
        };
        page.mc_frameLegalDetails = DetailsPage(go);
        return page;
    }

    private static FrameLegalDetails DetailsPage(GameObject legal)
    {
        // Arranged as the language page is: backdrop, back button and scroll limit hang under a
        // still node, the moving page under a holder at -3.
        var still = Node(legal, "DetailsStill", new Vector3(0, -1, -0.4f));
        var holder = Node(legal, "DetailsHolder", new Vector3(0, -3, -0.5f));
        var go = Node(holder, "Details", Vector3.Zero);
        var page = go.AddComponent<FrameLegalDetails>();
        page.m_keyCategory = "legalDetails";
        page.mc_ysBgFon.m_spRen = Sliced(still, "Backdrop", new Vector3(0, 1, 0), Cream);
        page.mc_ysBgFon.m_spRen.GameObject.SetActive(false);
        var back = CloseButton(still, "Back", new Vector3(1.5f, 1.767f, -0.3f), EButtonSettings._BACK);
        page.mh_transButBack = back.Transform;
        page.mc_butBack = back;
        // Stands at -1 + 0.05 = -0.95, just above the bottom edge, and hangs under the still node,
        // so Scroll is given a point that does not move with the text.
        var reference = Node(still, "ScrollLimit", new Vector3(0, 0.05f, 0));

        var body = Node(go, "Body", new Vector3(0, 1.8f, 0));
        page.mh_transBody = body.Transform;
        page.mh_textBody = Label(body, "Text", Vector3.Zero, 0.68f * FrameLegalDetails.BodyFontScale, Ink, TextAnchor.UpperCenter, 0.8f, bold: false);
        // Label centres lines for an UpperCenter anchor, so the left alignment has to be set after
        // it.
        page.mh_textBody.Alignment = TextAlignment.Left;
        page.mh_textBody.LineSpacing = 1f;
        var link = Node(body, "Link", new Vector3(0, -0.5f, -0.01f));
        page.mh_transBodyLink = link.Transform;
        var linkButton = link.AddComponent<ButtonSetting>();
        linkButton.me_button = EButtonSettings._LEGAL_TO_LINK;
        linkButton.m_clickScaleHeight = 0.1f;
        page.mh_textBodyLink = Label(link, "Label", Vector3.Zero, 33, Blue, TextAnchor.UpperLeft, 1.3f);
        linkButton.mh_text = page.mh_textBodyLink;
        var linkBox = link.AddComponent<BoxCollider2D>();
        // Covers x -0.05 to 0.65 and y -0.13 to 0.03 around the link's origin, which takes in the
        // underline at y -0.1.
        linkBox.Offset = new Vector2(0.3f, -0.05f);
        linkBox.Size = new Vector2(0.7f, 0.16f);
        page.mh_spRenLine = Sliced(link, "Underline", new Vector3(0, -0.1f, 0), Blue);
        // The underline grows to the right from the link's origin, because its sprite has its
        // pivot at the top left.
        page.mh_spRenLine.Sprite = Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_topLeft;
        page.mh_spRenLine.Size = new Vector2(0.3f, 0.008f);

        // The drag area covers the view however far the text is scrolled; buttons lie nearer the camera.
        var area = Node(go, "ScrollArea", new Vector3(0, -1, 0.05f));
        var areaBox = area.AddComponent<BoxCollider2D>();
        areaBox.Size = new Vector2(20f, 6f);
        var scroll = area.AddComponent<Scroll>();
        scroll.mh_transScroll = go.Transform;
        scroll.mh_transFrameLegalDetails = reference.Transform;
        page.mh_boxColliderScroll = areaBox;
        return page;
    }

    // ---- the parental gate ----

    private static FrameParentControl Gate(GameObject frames)
    {
        // The page rests at local y 1 in a holder one unit down, so its origin then sits at the view's centre.
        var holder = Node(frames, "GateHolder", new Vector3(0, -1, -1f));
        // y 1 undoes the holder's -1, which centres the dim; it starts fully transparent and
        // inactive.
        var dim = Sliced(holder, "Dim", new Vector3(0, 1, 0.1f), Color.FromHex("#1B2440").WithAlpha(0f));
        dim.GameObject.SetActive(false);
        // Starts at -1 - 1 = -2, a full view height below its resting place of -1 + 1 = 0.
        var go = Node(holder, "Gate", new Vector3(0, -1, 0));
        var gate = go.AddComponent<FrameParentControl>();
        gate.m_keyCategory = "parentControl";
        gate.mc_ysBgFon.m_spRen = dim;
        gate.mh_spRenBgFon = dim;

        var content = Node(go, "Content", Vector3.Zero);
        gate.mh_transScale = content.Transform;
        gate.mc_ysFrameBg.m_spRen = Sliced(content, "Panel", new Vector3(0, 0, 0.05f), Color.White);
        var close = CloseButton(content, "Close", new Vector3(0.82f, 0.6f, -0.05f), EButtonSettings._CLOSED);
        gate.mh_transButBack = close.Transform;
        gate.mc_butBack = close;
        gate.mh_textTitle1 = Label(content, "Title1", new Vector3(0, 0.5f, 0), 46, Ink);
        gate.mh_textTitle2 = Label(content, "Title2", new Vector3(0, 0.34f, 0), 34, Ink.WithAlpha(0.75f), bold: false);

        var numbers = Node(content, "Numbers", new Vector3(0, 0.04f, 0));
        gate.mh_transNumbers = numbers.Transform;
        gate.mm_exampleBGs.m_spRen = Sliced(numbers, "Background", new Vector3(0, 0, 0.02f), Cream);
        // Five labels at steps of 0.22 form a sum. The gate keeps references to the two numbers
        // and the answer only; the plus and equals signs get their fixed text here.
        gate.mh_textNumber_1 = Label(numbers, "First", new Vector3(-0.44f, 0, 0), 90, Ink);
        Label(numbers, "Plus", new Vector3(-0.22f, 0, 0), 90, Orange).Text = "+";
        gate.mh_textNumber_2 = Label(numbers, "Second", new Vector3(0, 0, 0), 90, Ink);
        Label(numbers, "Equals", new Vector3(0.22f, 0, 0), 90, Orange).Text = "=";
        gate.mh_textNumber_answer = Label(numbers, "Answer", new Vector3(0.44f, 0, 0), 90, Green);

        var row = Node(content, "Digits", new Vector3(0, -0.4f, 0));
        var digits = new ButtonFrameParentControl[5];
        Color[] colours = { Color.FromHex("#FF6B6B"), Orange, Green, Blue, Purple };
        for (int i = 0; i < digits.Length; i++)
        {
            // i - 2 centres the five buttons: x runs -0.68, -0.34, 0, 0.34, 0.68.
            var d = Node(row, "Digit" + i, new Vector3((i - 2) * 0.34f, 0, 0));
            var b = d.AddComponent<ButtonFrameParentControl>();
            b.m_clickScaleHeight = 0.15f;
            b.mc_ysRenBg.m_spRen = Sliced(d, "Background", Vector3.Zero, colours[i]);
            b.mc_ysRenBg.mh_boxCollider2d = d.AddComponent<BoxCollider2D>();
            b.mh_text = Label(d, "Digit", new Vector3(0, 0, -0.01f), 80, Color.White);
            digits[i] = b;
        }
        gate.ml_butFrameParentControl = digits;
        return gate;
    }
}
