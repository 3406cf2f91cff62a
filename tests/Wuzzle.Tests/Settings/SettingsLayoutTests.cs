/*
 * Measures the settings room as it is laid out for a given window and language. The tests build or
 * resize a room and pass it to CheckLayout, which switches languages by tapping the plates, waits
 * two frames and then compares rectangles. Bounds and CanvasBounds bring interface elements and
 * world sprites into the same canvas units, centred on the origin, so that they can be compared
 * with each other and with the window. A separate test looks for images that lack a sprite.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Settings;

/// <summary>The room at every window shape the game supports, in all four languages: everything in view, nothing overlapping, every caption on its plate.</summary>
public class SettingsLayoutTests
{
    /// <summary>
    /// The shapes run from 4:3 to about 2.4:1, with 800x1280 as the one upright window.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 1280 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_in_view_apart_from_the_others_and_every_caption_fits_in_every_language(int width, int height)
    {
        using var room = new SettingsRoom(width: width, height: height);
        CheckLayout(room, $"{width}x{height}");
    }

    [Fact]
    public void A_resized_window_is_laid_out_again()
    {
        using var room = new SettingsRoom(width: 1920, height: 1080);
        // The same layout object is kept through both resizes, so it has to rearrange the existing
        // room, going to the tall form and back again.
        var layout = room.world.FindObjectsOfType<SettingsLayout>(false).Single();
        Assert.False(layout.IsTall);
        room.world.screen.Set(800, 1280);
        room.host.Step(2);
        Assert.True(layout.IsTall);
        CheckLayout(room, "resized to 800x1280");
        room.world.screen.Set(2560, 1080);
        room.host.Step(2);
        Assert.False(layout.IsTall);
        CheckLayout(room, "resized to 2560x1080");
    }

    [Fact]
    public void Every_picture_of_the_room_is_there()
    {
        using var room = new SettingsRoom();
        // Single also fails when a name is missing or occurs twice, before the sprite is looked
        // at.
        foreach (var name in new[] { "room", SettingsScene.HOME_AREA, "cushion" })
            Assert.NotNull(room.world.FindObjectsOfType<SpriteRenderer>(false).Single(r => r.gameObject.name == name).sprite);
        // Opens the panel first so that its images are showing when the search below runs.
        room.TapUI(room.scene.aboutButton!);
        // Plain colour is kept for the dimmed backdrops and the touch areas, which draw nothing.
        var bare = room.world.FindObjectsOfType<UIImage>(false)
            .Where(i => i.sprite == null && i.color.a > 0f && i.transform.parent != room.canvas.transform && i.gameObject.name != "fill")
            .Select(i => i.gameObject.name).ToList();
        // An image is listed if it has no sprite, is not fully transparent, does not hang directly
        // under the canvas and is not called "fill". Collecting names makes a failure say which
        // ones.
        Assert.Empty(bare);
    }

    /// <summary>Switches through the four languages on the room's own chooser, checking the room in each.</summary>
    static void CheckLayout(SettingsRoom room, string window)
    {
        var s = room.scene;
        // The canvas has its origin in the middle: a size of 1280 by 800 spans -640 to 640 and
        // -400 to 400.
        var canvasRect = new Rect(-room.canvas.size.X / 2f, -room.canvas.size.Y / 2f, room.canvas.size.X, room.canvas.size.Y);
        for (int language = 0; language < 4; language++)
        {
            room.TapUI(s.languageSel!.plates[language].button);
            room.host.Step(2);
            string where = $"{window}, language {language}";

            // Read afresh for each language, since the layout may differ with the captions. Home
            // has to stay first, because the check of the sign below uses controls[0].
            var controls = new List<(string name, Rect rect)>
            {
                ("home", Bounds(room, s.homeButton!)),
                ("music", Bounds(room, s.musicSlider!)),
                ("effect", Bounds(room, s.effectSlider!)),
                ("name", Bounds(room, s.petNameInput!)),
                ("divide", Bounds(room, s.divideButton!)),
                ("story", Bounds(room, s.storyButton!)),
                ("about", Bounds(room, s.aboutButton!)),
            };
            for (int i = 0; i < 4; i++) controls.Add(("language" + i, Bounds(room, s.languageSel.plates[i].button)));
            for (int i = 0; i < 2; i++) controls.Add(("style" + i, Bounds(room, s.styleSel!.plates[i].button)));
            foreach (var (name, rect) in controls)
            {
                Assert.True(Inside(canvasRect, rect), $"{name} leaves the window ({where})");
                // These are canvas units, not screen pixels, so the size on screen also depends on
                // the canvas scale.
                Assert.True(rect.width >= 60f && rect.height >= 60f, $"{name} is too small to touch ({where})");
            }
            // Starting j after i compares each pair once and no control with itself: 13 controls
            // make 78 pairs.
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                    Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{controls[i].name} overlaps {controls[j].name} ({where})");
            Assert.False(Bounds(room, s.titleLabel!).Overlaps(controls[0].rect), $"the sign covers the home button ({where})");
            // The door and the dog's cushion stand beside the board, in view, or not at all.
            var board = Bounds(room, room.world.FindObjectsOfType<SettingsLayout>(false).Single().board!);
            foreach (var name in new[] { SettingsScene.HOME_AREA, "cushion" })
            {
                // Finding none is allowed, as the layout may leave a picture out; finding two of
                // the same name throws.
                var picture = room.world.FindObjectsOfType<SpriteRenderer>(false).SingleOrDefault(r => r.gameObject.name == name);
                if (picture == null) continue;
                var rect = CanvasBounds(room, picture);
                Assert.True(Inside(canvasRect, rect) && !rect.Overlaps(board), $"{name} is cut off or behind the board ({where})");
            }

            foreach (var fit in room.world.FindObjectsOfType<FitText>(false))
            {
                var label = fit.GetComponent<UIText>()!;
                // Labels that show nothing have no size worth checking, and without a font they
                // cannot be measured.
                if (!label.enabled || label.text.Length == 0 || label.font == null) continue;
                var r = label.rectTransform.rect;
                Assert.True(FitText.Fits(label.text, label.font, label.alignment, label.lineSpacing, r.width, r.height, label.fontSize, fit.maxLines),
                    $"\"{label.text}\" runs off its plate ({where})");
                // Shrunk at most to half its size, and never below 14 pixels on the screen.
                float pixels = label.fontSize * label.transform.lossyScale.Y * room.canvas.scaleFactor;
                // && binds tighter than ||, so the pet name's labels are excused from both limits,
                // though they must still fit. For the others a base size of 40 may go down to 20,
                // provided that is at least 14 pixels.
                Assert.True(IsName(s, label) || label.fontSize >= fit.baseFontSize * 0.5f - 0.01f && pixels >= 14f,
                    $"\"{label.text}\" had to shrink to {label.fontSize} ({pixels:0.#} px, {where})");
            }
        }
        // Ends on plate 2 instead of the last one checked, so a resize that follows starts from a
        // known language.
        room.TapUI(s.languageSel!.plates[2].button);
    }

    /// <summary>
    /// Covers both the typed name and the placeholder shown in its place.
    /// </summary>
    static bool IsName(SettingsScene s, UIText label) => label == s.petNameInput!.textComponent || label == s.petNameInput.placeholder;

    /// <summary>An element's rectangle in canvas units.</summary>
    static Rect Bounds(SettingsRoom room, Component c)
    {
        var rect = c.GetComponent<UIRect>()!.rect;
        // Vectors multiply from the left here, so the element's own matrix comes first, to world
        // space, and the canvas's inverse second.
        var m = c.transform.localToWorldMatrix * room.canvas.transform.worldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(rect.xMin, rect.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(rect.xMax, rect.yMax, 0f), m);
        // Two opposite corners are enough for elements that are not turned; taking the smaller and
        // larger values keeps the width positive if a scale is negative.
        return MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>A world picture's bounds in canvas units (the camera and the canvas share their centre).</summary>
    static Rect CanvasBounds(SettingsRoom room, SpriteRenderer r)
    {
        // Canvas units per world unit: orthographicSize is half the visible height. A reference
        // height of 800 and a size of 10 give 800 / 20 = 40.
        float k = room.canvas.referenceHeight / (2f * Camera.main!.orthographicSize);
        var b = r.bounds;
        return new Rect(b.x * k, b.y * k, b.width * k, b.height * k);
    }

    /// <summary>
    /// Allows half a unit of rounding on each side: with an edge at 640, a control reaching 640.4
    /// passes and one reaching 641 does not.
    /// </summary>
    static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
