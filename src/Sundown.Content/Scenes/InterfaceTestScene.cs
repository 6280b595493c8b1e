/*
 * Lays out one canvas from back to front: sky, wooden board, parchment sheet, then the widgets as
 * children of the sheet. At the end two components go on the canvas object and receive the widgets
 * through public fields: FillSpinner moves the ring, the percentage and the bar each frame, while
 * ClickCounter takes the button, the slider and a label for each. The widgets therefore have to
 * exist before that last block runs.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Scenes;

/// <summary>
/// A development scene that shows the interface kit at work: labels in both faces with colour tags and
/// special characters, a radial gauge and a bar that fill on their own, a slider, a button whose clicks are
/// counted, a number field, and the icon set.
/// </summary>
public static class InterfaceTestScene
{
    public const string Name = "InterfaceTest";

    /// <summary>
    /// Each read makes a new definition that carries Build as a delegate, so reading it builds
    /// nothing.
    /// </summary>
    public static SceneDefinition Definition => new(Name, Build);

    public static void Build()
    {
        var canvas = UiFactory.Canvas("InterfaceTestCanvas");
        var sky = UiFactory.Image("Sky", canvas.Transform, ProceduralSprites.DuskSky);
        sky.RectTransform.Stretch();

        var board = UiFactory.Image("Board", canvas.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 1780f), Vector2.Zero);
        board.BorderScale = 1.4f;
        var sheet = UiFactory.Image("Sheet", board.Transform, ProceduralSprites.ParchmentPanel);
        sheet.RectTransform.Stretch(52f);
        // The widgets hang from the sheet, so their offsets count from its edges and follow it
        // when the board moves.
        var panel = sheet.Transform;

        var title = UiFactory.Label("Title", panel, "Interface Test", 100f, TextFont.SerifBold, BarnRed);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860f, 130f), new Vector2(0f, -90f));
        // Hex turns palette colours into tag values, so the tags follow the palette. The stars,
        // heart and accented letters test the glyphs of the Sans face.
        var line = UiFactory.Label("Tags", panel,
            $"Reward <color={Hex(GoldDark)}>$250</color> × 3  ★★☆  <color={Hex(HealthRed)}>♥</color> Señor Müller",
            46f, TextFont.Sans, InkBrown);
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860f, 70f), new Vector2(0f, -190f));

        // A reload-style gauge: the ring fills clockwise from the top around the cylinder.
        var gaugeBack = UiFactory.Image("GaugeBack", panel, ProceduralSprites.Ring, WithAlpha(Ink, 0.25f));
        gaugeBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(-200f, -420f));
        // The same ring sprite as its faint parent, stretched over it: the parent shows the track
        // the fill has not reached yet. FillSpinner writes FillAmount, which is why this image is
        // set to Filled.
        var gauge = UiFactory.Image("Gauge", gaugeBack.Transform, ProceduralSprites.Ring, CactusGreen);
        gauge.RectTransform.Stretch();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.Top;
        var cylinder = UiFactory.Image("Cylinder", gaugeBack.Transform, ProceduralSprites.Cylinder);
        cylinder.RectTransform.Stretch(50f);
        var percent = UiFactory.OutlinedLabel("Percent", panel, "0%", 90f, Gold);
        percent.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 140f), new Vector2(200f, -380f));
        // Runs against the ring, because FillSpinner gives the bar 1 minus the fill: at a fill of
        // 0.25 the label reads 25% and the bar stands at 0.75.
        var health = UiFactory.Bar("Health", panel, HealthRed);
        health.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 56f), new Vector2(200f, -490f));

        var slider = UiFactory.Slider("Slider", panel, FadedTeal);
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -720f));
        slider.Value = 0.6f;
        var sliderLabel = UiFactory.Label("SliderValue", panel, "", 48f, TextFont.SansBold, InkBrown);
        sliderLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -640f));

        var button = UiFactory.Button("Button", panel, ProceduralSprites.ButtonGreen, "Click me", 70f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520f, 170f), new Vector2(0f, -900f));
        var clicks = UiFactory.Label("Clicks", panel, "", 54f, TextFont.SerifBold, InkBrown);
        clicks.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -1030f));

        var field = UiFactory.NumberField("LevelField", panel, "Level number");
        field.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520f, 120f), new Vector2(0f, -1150f));

        var icons = new[]
        {
            ProceduralSprites.Coin, ProceduralSprites.Skull, ProceduralSprites.Bullet, ProceduralSprites.Heart,
            ProceduralSprites.Star, ProceduralSprites.Gear, ProceduralSprites.SoundOn, ProceduralSprites.MusicOff,
            ProceduralSprites.VibrationOn, ProceduralSprites.BulletHole,
        };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = UiFactory.Image("Icon" + i, panel, icons[i]);
            // Five icons to a row: i % 5 picks the column and i / 5 the row. Icon 7 is column 2,
            // row 1, so x = -340 + 340 = 0 and y = 330 - 160 = 170. An eleventh icon would start a
            // third row at y = 10, right at the sheet's bottom edge.
            icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(130f, 130f),
                new Vector2(-340f + 170f * (i % 5), 330f - 160f * (i / 5)));
            icon.PreserveAspect = true;
        }

        var logic = canvas.GameObject;
        // FillSpinner skips a field that is null, so a widget not handed over here would simply
        // stand still.
        var spinner = logic.AddComponent<FillSpinner>();
        spinner.image = gauge;
        spinner.label = percent;
        spinner.bar = health;
        var counter = logic.AddComponent<ClickCounter>();
        counter.button = button;
        counter.clicksLabel = clicks;
        counter.slider = slider;
        counter.sliderLabel = sliderLabel;
    }
}
