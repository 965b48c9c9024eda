/*
 * Puts together a demonstration scene from code, with its meshes and textures generated on the
 * spot. Build creates the camera, then calls one private builder per group of objects, each adding
 * its objects to the scene it is given. Order matters around the panel: the figure's animator must
 * exist before BuildPanel, which hands it to ShowcasePanel for the buttons, and the canvas that
 * BuildPanel returns goes on to ShowcaseDisplays. Panel pieces are laid out through Element, which
 * Text and ButtonWithLabel wrap. Once Build returns, motion comes from the components it attached.
 */
using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Common;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Dev.Showcase;

/// <summary>
/// A development scene that shows the drawing layer on its own: lit primitives, a static block row merged into one
/// batch, a road strip whose texture scrolls, turning props, a vehicle carousel on a turntable, a waving figure, a
/// countdown, a UI panel with buttons, texts and icons, and the frame-rate label behind F3.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The colour of the swatch in the panel's top strip (checked by the window test).</summary>
    public static readonly Rgba Saffron = UiPalette.Saffron;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Camera");
        camera.Position = new Vector3(-7.5f, 5.2f, -10.5f);
        // LookAt is given a target point and no eye point, so the position above has to be set
        // first.
        camera.AddComponent(new Camera { FieldOfView = 55 }).LookAt(new Vector3(-1.5f, 1.2f, 2f));

        BuildGround(scene);
        BuildShapes(scene);
        var figure = scene.CreateObject("Figure");
        figure.Position = new Vector3(-0.6f, 0, -0.4f);
        figure.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
        var animator = FigureBuilder.Build(figure, Rgba.Hex(0xC8443A), Rgba.Hex(0x3B4A6B), Rgba.Hex(0xB9825A), Rgba.Hex(0x2A211C), FigureClip.Wave);

        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = AudioClips.MenuMusic;
        music.Loop = true;
        music.Volume = 0.45f;
        music.PlayOnStart = true;

        var canvas = BuildPanel(scene, animator);
        BuildSign(scene);
        BuildMarker(scene);
        ShowcaseDisplays.Build(scene, canvas);
        FrameRateReadout.Add(scene);
        PlayerNotices.Add(scene, NoticeArea.DrivingCorner);
    }

    /// <summary>An unlit ring marking a stop: full colour in any light, as markers and signs should be.</summary>
    private static void BuildMarker(Scene scene)
    {
        var marker = scene.CreateObject("StopMarker");
        marker.Position = new Vector3(1.6f, 0.05f, -4.2f);
        var ring = new MeshBuilder();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the circle.
            var angle = i * MathF.PI / 8;
            // The box is turned first and moved second. Turning by -angle points its X side
            // outward, so the 0.46 side runs along the ring. Neighbours at radius 1.1 need about
            // 0.44 to meet, so the boxes overlap slightly and leave no gap on the middle line; a
            // larger radius needs longer boxes or more of them.
            ring.AddBox(Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * 1.1f, 0, MathF.Sin(angle) * 1.1f), new Vector3(0.18f, 0.06f, 0.46f), Rgba.White);
        }
        marker.AddComponent(new MeshRenderer { Mesh = ring.Build(), SharedMaterial = new Material(Rgba.Hex(0xFFD24A)) { Name = "marker", Unlit = true } });
    }

    /// <summary>A stop sign on a post: a world canvas, white capitals on a blue board, facing the camera.</summary>
    private static void BuildSign(Scene scene)
    {
        var post = scene.CreateObject("SignPost");
        post.Position = new Vector3(6.2f, 0, 1.2f);
        // Owner is the post itself. It is raised by 1.3, half its 2.6 length, which stands a
        // cylinder centred on its origin on the ground.
        post.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(0.06f, 2.6f, 8), SharedMaterial = new Material(Rgba.Hex(0x9AA0A6)) { Name = "steel" } }).Owner.LocalPosition += new Vector3(0, 1.3f, 0);
        var sign = scene.CreateObject("Sign");
        // The board's centre is 0.08 in front of the post's axis. With the turn below, its plane
        // still passes about 0.072 from that axis, more than the post's radius of 0.06, so the
        // post does not cut through the lettering.
        sign.Position = new Vector3(6.2f, 2.55f, 1.12f);
        sign.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f);
        // The canvas is laid out in its own units and scaled down: 240 by 90 at 0.008 gives a
        // board 1.92 by 0.72 in the world.
        sign.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, WorldSize = new Vector2(240, 90), WorldUnitScale = 0.008f });
        var board = sign.CreateChild("Board");
        board.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        board.AddComponent(new UiImage { Color = Rgba.Hex(0x1F5FAF), CornerRadius = 8, BorderWidth = 3, BorderColor = UiPalette.Text });
        var text = board.CreateChild("Name");
        text.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One, 8);
        text.AddComponent(new UiText { Text = "CITY MARKET", FontSize = 30, Bold = true, Color = UiPalette.Text });
    }

    private static void BuildGround(Scene scene)
    {
        var grass = new Material(Rgba.Hex(0x8DAA6B)) { Name = "grass" };
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane(80, 80), SharedMaterial = grass, IsStatic = true });

        // A road strip with dashed lane lines; the texture repeats along the strip and scrolls.
        var lanes = new Texture(64, 64, (x, y) => y is >= 29 and < 35 && x % 32 < 18 ? Rgba.Hex(0xF2F2EC) : Rgba.Hex(0x45484E), TextureWrap.Repeat, TextureFilter.Bilinear);
        var road = scene.CreateObject("Road");
        // Lifted 0.02 above the grass, because two planes at the same height would flicker through
        // each other.
        road.Position = new Vector3(0, 0.02f, 3.5f);
        // The tile repeats 10 times over 40 units, so one covers 4 and its two dashes recur every
        // 2 units: 18 of 32 texels painted make a dash of about 1.1. Change the length and the
        // repeat count together to keep the dashes the same size.
        road.AddComponent(new MeshRenderer { Mesh = Mesh.Plane(40, 4, new Vector2(10, 1)), SharedMaterial = new Material(Rgba.White, lanes) { Name = "road" } });
        road.AddComponent<rotaionimage>().scrollSpeed = 0.8f;
    }

    private static void BuildShapes(Scene scene)
    {
        // A row of static blocks in the plaster colours, merged into one batch by the host.
        Rgba[] plaster = [Rgba.Hex(0xD9A44E), Rgba.Hex(0xC8643C), Rgba.Hex(0xE3CFA4), Rgba.Hex(0x9FC2A0), Rgba.Hex(0x9DB8D6), Rgba.Hex(0xEDE6D8)];
        // Each 16-texel cell holds one dark window 8 wide and 9 high, so a tile carries four. The
        // rest is white, leaving the wall's tint to the colour given to each block's mesh.
        var windows = new Texture(32, 32, (x, y) => x % 16 is >= 4 and < 12 && y % 16 is >= 3 and < 12 ? Rgba.Hex(0x5D6E80) : Rgba.White, TextureWrap.Repeat, TextureFilter.Bilinear);
        var facade = new Material(Rgba.White, windows) { Name = "facade" };
        var trim = new Material(Rgba.Hex(0xE9E2D2)) { Name = "trim" };
        for (var i = 0; i < plaster.Length; i++)
        {
            // Gives varied but repeatable heights: i * 7 % 5 runs 0, 2, 4, 1, 3, 0, so the blocks
            // are 3, 5, 7, 4, 6 and 3 high.
            var height = 3f + (i * 7 % 5);
            var block = scene.CreateObject($"Block{i}");
            // Blocks 3.6 wide at a spacing of 4.2 leave gaps of 0.6.
            block.Position = new Vector3(-12 + i * 4.2f, 0, 9);
            // The box is shifted up by half its height so that the block's origin stays at its
            // foot. The plaster colour goes into the mesh, not the material, so that all the
            // blocks can share one facade material; a material per block would stand in the way of
            // a single batch.
            var walls = new MeshBuilder { TextureMetres = 2 }.AddBox(Matrix4x4.CreateTranslation(0, height / 2, 0), new Vector3(3.6f, height, 3.6f), plaster[i]).Build();
            block.AddComponent(new MeshRenderer { Mesh = walls, SharedMaterial = facade, IsStatic = true });
            var roof = scene.CreateObject("Roof", block);
            // Half the slab's 0.3 thickness above the wall top, so the roof rests on the walls; it
            // overhangs them by 0.1 on each side.
            roof.LocalPosition = new Vector3(0, height + 0.15f, 0);
            roof.AddComponent(new MeshRenderer { Mesh = Mesh.Box(new Vector3(3.8f, 0.3f, 3.8f)), SharedMaterial = trim, IsStatic = true });
        }

        var painted = new Material(Rgba.White) { Name = "painted" };
        // The heights set each shape on the ground: half the height for the tank and crate, the
        // radius for the ball, and zero for the cone. Resizing a mesh means changing its y as
        // well.
        Shape(scene, "Tank", Mesh.Cylinder(0.8f, 1.4f, 12), new(2.5f, 0.7f, 0), Rgba.Hex(0x3E6FA8), painted, spin: 0);
        Shape(scene, "Cone", Mesh.Cone(0.8f, 1.8f, 10), new(4.5f, 0, -1.5f), Rgba.Hex(0xF08A24), painted, spin: 25);
        Shape(scene, "Ball", Mesh.Sphere(0.8f, 6, 10), new(0.5f, 0.8f, -2.5f), Rgba.Hex(0xE0C341), painted, spin: 40);
        Shape(scene, "Crate", Mesh.Box(new Vector3(1.2f, 1.2f, 1.2f)), new(-3, 0.6f, 6), Rgba.Hex(0x8A5A3C), painted, spin: -30);
    }

    /// <summary>
    /// The sign of spin is split from its size: 25 becomes speed 25 with ForwardY, -30 becomes
    /// speed 30 with ReverseY, and 0 adds no Rotator at all.
    /// </summary>
    private static void Shape(Scene scene, string name, Mesh mesh, Vector3 position, Rgba color, Material shared, float spin)
    {
        var shape = scene.CreateObject(name);
        shape.Position = position;
        var renderer = shape.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = shared });
        // The shapes are all handed the same material, so the colour is set through Material and
        // not SharedMaterial; written to the shared object, the last colour would show on every
        // shape.
        renderer.Material.Color = color;
        // Turns about its own up axis, the sense by the sign.
        if (spin != 0) shape.AddComponent(new Rotator { speed = MathF.Abs(spin), ForwardY = spin > 0, ReverseY = spin < 0 });
    }

    private static SceneObject BuildPanel(Scene scene, Animator figure)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Anchor and pivot are both the middle of the right edge, so the panel hangs 24 units in
        // from that edge and stays centred vertically when the canvas changes size.
        var panel = Element(canvas, "Panel", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(420, 640), new Vector2(1, 0.5f));
        panel.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 18, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });

        var swatch = Element(panel, "Swatch", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(380, 10), new Vector2(0.5f, 1));
        swatch.AddComponent(new UiImage { Color = Saffron, CornerRadius = 5 });
        Text(panel, "Title", new Vector2(0, -40), new Vector2(380, 56), "SHOWCASE", 44, UiPalette.Title, bold: true);
        Text(panel, "Body", new Vector2(0, -100), new Vector2(380, 84),
            "Lit low-poly shapes, a scrolling road and crisp text at every window size. Fare:\u00a0₹\u00a0120.", 22, UiPalette.Text, bold: false);

        // Created before the buttons because they bind to its methods. SoundIcon and Status are
        // filled in further down, once their elements exist.
        var controls = scene.CreateObject("Controls", panel).AddComponent<ShowcasePanel>();
        controls.Figure = figure;
        // The y values are button centres measured from the panel's top. They step by 78, the
        // button height of 62 plus a gap of 16.
        var play = ButtonWithLabel(panel, "Play", -236, "PLAY", UiIcon.Play, ButtonLook.Primary, UiPalette.Ink);
        play.Bind(controls.Play);
        var sound = ButtonWithLabel(panel, "Sound", -314, "SOUND", UiIcon.Speaker, ButtonLook.Secondary, UiPalette.Text);
        sound.Bind(controls.Sound);
        // Relies on ButtonWithLabel naming its glyph "Icon". The ! checks nothing at run time, so
        // that name has to change in both places.
        controls.SoundIcon = sound.Owner.Find("Icon")!.GetComponent<UiImage>();
        var locked = ButtonWithLabel(panel, "Locked", -392, "LOCKED", UiIcon.Lock, ButtonLook.Secondary, UiPalette.Text);
        locked.Interactable = false;
        var back = ButtonWithLabel(panel, "Back", -470, "BACK", UiIcon.ArrowLeft, ButtonLook.Secondary, UiPalette.Text);
        back.EscapeKey = true;
        back.Bind(controls.Play);

        // The starting text must agree with the clip passed to FigureBuilder in Build and with the
        // wording ShowcasePanel.Play writes, since nothing refreshes it before the first press.
        controls.Status = Text(panel, "Status", new Vector2(0, -520), new Vector2(380, 28), "Figure: wave", 18, UiPalette.Text, bold: false);
        var icons = Element(panel, "Icons", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(380, 40), new Vector2(0.5f, 0));
        UiIcon[] all = [UiIcon.MusicNote, UiIcon.Speaker, UiIcon.SteeringWheel, UiIcon.Hand, UiIcon.PhoneTilt, UiIcon.Lock, UiIcon.Coin, UiIcon.ArrowLeft, UiIcon.ArrowRight, UiIcon.Home];
        for (var i = 0; i < all.Length; i++)
        {
            // Ten slots of 38 fill the row's 380 exactly, with centres from 19 to 361. An eleventh
            // icon would be centred at 399, outside the row.
            var icon = Element(icons, all[i].ToString(), new Vector2(0, 0.5f), new Vector2(19 + i * 38, 0), new Vector2(32, 32), new Vector2(0.5f, 0.5f));
            icon.AddComponent(new UiImage { Icon = all[i], Color = all[i] == UiIcon.Coin ? Rgba.Hex(0xF2C230) : UiPalette.Text });
        }

        // A procedural sprite: a little street map pinned to the lower-left corner.
        var map = Element(canvas, "Map", Vector2.Zero, new Vector2(24, 24), new Vector2(150, 150), Vector2.Zero);
        map.AddComponent(new UiImage { Texture = StreetMap(), Color = Rgba.White.WithAlpha(235), BorderWidth = 3, BorderColor = UiPalette.Navy });

        // A coin counter pinned to the top-left corner, as the game's screens have.
        var coins = Element(canvas, "Coins", new Vector2(0, 1), new Vector2(24, -40), new Vector2(200, 52), new Vector2(0, 1));
        // The radius is half the height of 52, which rounds the ends into half circles.
        coins.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 26 });
        var coin = Element(coins, "Coin", new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(36, 36), new Vector2(0.5f, 0.5f));
        coin.AddComponent(new UiImage { Icon = UiIcon.Coin, Color = Rgba.Hex(0xF2C230) });
        var count = Element(coins, "Count", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(130, 40), new Vector2(0, 0.5f));
        // The no-break space groups the digits without letting the number wrap between them.
        count.AddComponent(new UiText { Text = "12\u00a0500", FontSize = 28, Bold = true, Color = UiPalette.Title, Alignment = TextAnchor.MiddleLeft });
        return canvas;
    }

    /// <summary>Pale blocks between dark streets, with a saffron route and the player's dot.</summary>
    private static Texture StreetMap() => new(64, 64, (x, y) =>
    {
        // A texel takes the first colour whose test passes, so the route covers the streets. &&
        // binds tighter than ||, giving two bars: rows 30 to 33 from column 8 to the right edge,
        // and columns 46 to 49 from row 0 to where they meet.
        if (y is >= 30 and < 34 && x >= 8 || x is >= 46 and < 50 && y <= 32) return Saffron;
        if ((x - 10) * (x - 10) + (y - 32) * (y - 32) <= 9) return Rgba.Hex(0xD8413A);
        // Streets take the first 3 texels of every 16 in both directions, leaving blocks of 13 by
        // 13.
        return x % 16 < 3 || y % 16 < 3 ? Rgba.Hex(0x4A4F58) : Rgba.Hex(0xE6DCC6);
    }, TextureWrap.Clamp, TextureFilter.Point);

    /// <summary>
    /// Builds the button from a background, a glyph named "Icon" and a text named "Label", and
    /// returns the Button for the caller to bind; its Owner leads back to the element and its
    /// children. The glyph ends at 57 from the left, the label starts at 72 and ends at 282, inside
    /// the width of 300.
    /// </summary>
    internal static Button ButtonWithLabel(SceneObject panel, string name, float y, string label, UiIcon icon, ButtonLook look, Rgba ink)
    {
        var element = Element(panel, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(300, 62), new Vector2(0.5f, 0.5f));
        element.AddComponent(new UiImage { CornerRadius = 14, BorderWidth = look == ButtonLook.Secondary ? 2 : 0, BorderColor = UiPalette.ButtonBorder });
        var button = element.AddComponent(new Button { Look = look });
        var glyph = Element(element, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        // Kept out of pointer hits, so that a press on the glyph reaches the button beneath it.
        glyph.AddComponent(new UiImage { Icon = icon, Color = ink, RaycastTarget = false });
        var text = Element(element, "Label", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(210, 50), new Vector2(0, 0.5f));
        text.AddComponent(new UiText { Text = label, FontSize = 28, Bold = true, Color = ink, Alignment = TextAnchor.MiddleLeft });
        return button;
    }

    /// <summary>
    /// Anchor and pivot are the top centre, so position.Y is where the text's top edge lies,
    /// negative going down: the title at -40 with height 56 ends at -96, just above the body at
    /// -100.
    /// </summary>
    private static UiText Text(SceneObject panel, string name, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, bool bold)
    {
        var element = Element(panel, name, new Vector2(0.5f, 1), position, size, new Vector2(0.5f, 1));
        return element.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color, Bold = bold, Alignment = TextAnchor.UpperCenter });
    }

    /// <summary>
    /// Anchor is a fraction of the parent, from (0, 0) at the lower left to (1, 1) at the upper
    /// right, and position is the offset from there to the element's pivot. The coin counter, with
    /// (0, 1) for both and (24, -40) as position, has its top-left corner 24 right of and 40 below
    /// the canvas corner.
    /// </summary>
    internal static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return element;
    }
}
