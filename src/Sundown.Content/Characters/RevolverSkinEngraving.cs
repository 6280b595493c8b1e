/*
 * Adds a skin's engraving to the mesh builder passed in and returns that same builder, so calls
 * can be chained. One switch picks the pattern, and Plain matches no case and adds nothing. Pieces
 * on the two flats or cheeks are mirrored by a side factor of -1 and 1; the rest sit on the centre
 * line. Positions are fixed numbers, so they must follow any change to the revolver's shape.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>The engraving of a revolver skin as trim-coloured pieces on the model: raised a hair above the
/// frame, barrel and grip so that they read at arm's length.</summary>
internal static class RevolverSkinEngraving
{
    public static MeshBuilder Add(MeshBuilder b, RevolverSkin skin)
    {
        var trim = new Vector4(skin.Trim, 1f);
        // The lean of the grip about x; pieces that lie along its cheeks take the same turn.
        var grip = Quat.Euler(-18f, 0f, 0f);
        switch (skin.Engraving)
        {
            case RevolverEngraving.Scrollwork:
                // Curling lines along both flats of the frame.
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = side * 0.0145f;
                    b.AddBox(new(x, 0.05f, 0.0f), new(0.002f, 0.006f, 0.07f), trim);
                    b.AddBox(new(x, 0.032f, 0.015f), new(0.002f, 0.014f, 0.005f), trim, Quat.Euler(35f, 0f, 0f));
                    b.AddBox(new(x, 0.032f, -0.018f), new(0.002f, 0.014f, 0.005f), trim, Quat.Euler(-35f, 0f, 0f));
                }
                break;
            case RevolverEngraving.Bands:
                // Steps of 0.055 along z put the bands at 0.07, 0.125 and 0.18.
                for (int i = 0; i < 3; i++)
                    b.AddCylinder(new(0f, 0.055f, 0.07f + 0.055f * i), 0.0135f, 0.008f, trim, 6, rotation: Quat.Euler(90f, 0f, 0f));
                break;
            // Each stud sits 0.026 lower and 0.008 further back than the last, a slope of about 17
            // degrees that keeps the row close to the grip's 18.
            case RevolverEngraving.Stars:
                // Studs set into the grip cheeks.
                for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 3; i++)
                    b.AddBox(new(side * 0.0142f, -0.002f - 0.026f * i, -0.04f - 0.008f * i), new(0.002f, 0.009f, 0.009f),
                        trim, Quat.Euler(45f, 0f, 0f) * grip);
                break;
            case RevolverEngraving.Checkered:
                for (int side = -1; side <= 1; side += 2)
                {
                    // The bars stand at 12 and -48 degrees, 30 to either side of the grip's lean,
                    // so they cross evenly about it.
                    b.AddBox(new(side * 0.0142f, -0.02f, -0.045f), new(0.002f, 0.07f, 0.004f), trim, Quat.Euler(-18f + 30f, 0f, 0f));
                    b.AddBox(new(side * 0.0142f, -0.02f, -0.045f), new(0.002f, 0.07f, 0.004f), trim, Quat.Euler(-18f - 30f, 0f, 0f));
                }
                break;
            case RevolverEngraving.Inlay:
                b.AddBox(new(0f, 0.067f, 0.13f), new(0.006f, 0.004f, 0.15f), trim);
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new(side * 0.0142f, -0.02f, -0.045f), new(0.002f, 0.05f, 0.022f), trim, grip);
                break;
        }
        return b;
    }
}
