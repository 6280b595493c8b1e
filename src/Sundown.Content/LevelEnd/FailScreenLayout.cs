/*
 * Builds the fail screen under the overlay and hands back its controller. Build makes the panel,
 * then the headline, the art group and Try Again, with Nail placing the two nails and
 * SummaryLayout.CoinBurst supplying the smoke. Creation order is the contract: each new element
 * becomes the next child of its parent, and the controller expects the indices listed below, so
 * moving or inserting a piece shifts the ones after it. The panel stays active with its canvas
 * group at 0, while the skull, holes, smoke and Try Again are switched off one by one.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>
/// The fail screen as <see cref="UI.FailScreenController"/> expects: 0 the headline, 1 the artwork (0 the torn
/// poster, 1 its caption, 2 the portrait frame, 3 the hint, 4 and 5 the nails, 6 the skull with its glowing
/// eyes on child 0 and the revive button on child 1, 7 to 11 the bullet holes, 12 the gun smoke), 2 Try Again.
/// </summary>
public static class FailScreenLayout
{
    public const string Headline = "YOU DIED";
    public const string PosterCaption = "SHOT DOWN";
    public const string Hint = "Get back up where you fell";
    public const string TryAgainCaption = "TRY AGAIN";

    // Where the five shots landed on the poster, in the order they are punched.
    private static readonly Vector2[] Holes =
    {
        new(-250f, 300f), new(240f, 210f), new(-320f, -40f), new(270f, -120f), new(30f, 380f),
    };

    public static UI.FailScreenController Build(Transform overlay)
    {
        var panel = UiFactory.Element("FailScreen", overlay).Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        PanelFade.Set(group, 0f, false);

        var title = UiFactory.OutlinedLabel("Headline", panel.Transform, Headline, 130f, UiPalette.HealthRed);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 170f), new Vector2(0f, -330f));
        title.Wrap = false;

        var art = UiFactory.Element("Art", panel.Transform);
        art.Place(new Vector2(0.5f, 0.5f), new Vector2(860f, 1000f), new Vector2(0f, -40f));
        var poster = UiFactory.Image("Poster", art.Transform, ProceduralSprites.WantedPoster);
        poster.RectTransform.Stretch();
        var caption = UiFactory.Label("Caption", art.Transform, PosterCaption, 96f, TextFont.SerifBold, UiPalette.InkBrown);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 130f), new Vector2(0f, -120f));
        caption.Wrap = false;
        var frame = UiFactory.Image("Frame", art.Transform, ProceduralSprites.PortraitFrame);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, 480f), new Vector2(0f, 60f));
        var hint = UiFactory.Label("Hint", art.Transform, Hint, 40f, TextFont.Sans, UiPalette.InkBrown);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 60f), new Vector2(0f, 110f));
        hint.Wrap = false;
        // Made after the hint so they become children 4 and 5. The art is 860 by 1000 about its
        // centre, so ±370 and 450 put each nail 60 in from the side and 50 below the top edge.
        Nail(art.Transform, "NailLeft", new Vector2(-370f, 450f));
        Nail(art.Transform, "NailRight", new Vector2(370f, 450f));

        var skull = UiFactory.Image("Skull", art.Transform, ProceduralSprites.Skull);
        skull.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(340f, 340f), new Vector2(0f, 70f));
        // The eyes have to be made before the revive button, which keeps them on child 0 and the
        // button on child 1.
        var eyes = UiFactory.Element("Eyes", skull.Transform).Stretch();
        foreach (float x in new[] { -46f, 46f })
        {
            var eye = UiFactory.Image("Eye", eyes.Transform, ProceduralSprites.Glow, UiPalette.WithAlpha(UiPalette.HealthRed, 0.8f));
            eye.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(x, 28f));
            eye.RaycastTarget = false;
        }
        AdButtonLayout.BuildRevive(skull.Transform, new Vector2(560f, 150f), new Vector2(0f, -300f));
        // Switching off the skull also hides the eyes and the revive button, which stay active
        // themselves and appear with it.
        skull.GameObject.SetActive(false);

        // The five entries of Holes fill children 7 to 11; a sixth would push the smoke from 12 to
        // 13.
        for (int i = 0; i < Holes.Length; i++)
        {
            var hole = UiFactory.Image("BulletHole" + (i + 1), art.Transform, ProceduralSprites.BulletHole);
            hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Holes[i]);
            // Turns the one shared picture differently for each hole: 0, 47, 94, 141 and 188
            // degrees.
            hole.RectTransform.LocalRotationZ = 47f * i;
            // The holes are drawn over the skull and its button, so they must not catch presses
            // meant for what lies beneath.
            hole.RaycastTarget = false;
            hole.GameObject.SetActive(false);
        }
        var smoke = SummaryLayout.CoinBurst(art.Transform, "Smoke", 10, ProceduralSprites.Glow, UiPalette.WithAlpha(UiPalette.Bone, 0.8f), 180f);
        // CoinBurst leaves its root at the centre of the parent, so the smoke is placed again
        // here, 360 higher.
        smoke.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, 360f));
        smoke.verticalForce = 220f;
        smoke.tallScreenForce = 0f;
        smoke.GameObject.SetActive(false);

        // A child of the panel and not of the art, so it is the panel's child 2 and can be shown
        // apart from the poster.
        var retry = UiFactory.Button("TryAgain", panel.Transform, ProceduralSprites.ButtonRed, TryAgainCaption, 60f);
        retry.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 140f), new Vector2(0f, 150f));
        retry.GameObject.SetActive(false);

        return panel.GameObject.AddComponent<UI.FailScreenController>();
    }

    private static void Nail(Transform parent, string name, Vector2 at)
    {
        var nail = UiFactory.Image(name, parent, ProceduralSprites.Circle, UiPalette.Iron);
        nail.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), at);
        nail.RaycastTarget = false;
    }
}
