/*
 * Assembles the saloon, shack, adobe house and water tower from coloured primitives. Each method
 * fills its own MeshBuilder and ends with ToMesh, so no state passes between calls. DesertMeshes
 * wraps the methods in Lazy and shares the results, but its SaloonWithSign calls Saloon directly
 * and gets a newly built mesh per call. Sizes are in metres with y up. On the three houses, front
 * is half the depth, and facade parts sit at front plus a small offset; those offsets decide which
 * layer shows, so a part moved behind its neighbour's face disappears.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Props.Palette;

namespace Sundown.Content.Props;

/// <summary>The town's buildings. Each stands on the ground at its origin with its front facing +z.</summary>
internal static class BuildingMeshes
{
    /// <summary>A two-storey saloon: plank front, tall false front with a painted sign, porch with an
    /// awning and balcony rail, swinging doors, hitching rail.</summary>
    public static Mesh Saloon(string sign = "SALOON")
    {
        var b = new MeshBuilder();
        const float w = 9f, d = 8f, h = 5.2f, front = d * 0.5f;
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), WoodMid);
        // Planks are 0.7 high at a 0.74 pitch, so a 0.04 strip of wall shows between them. The
        // last is centred at 0.37 + 6 * 0.74 = 4.81 and ends at 5.16, just under h = 5.2.
        for (int i = 0; i < 7; i++)
            b.AddBox(new Vector3(0f, 0.37f + i * 0.74f, front + 0.04f), new Vector3(w, 0.7f, 0.08f), i % 2 == 0 ? WoodMidLight : WoodMid);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.AddBox(new Vector3(sx * w * 0.5f, h * 0.5f, sz * front), new Vector3(0.32f, h, 0.32f), WoodDark);
        b.AddBox(new Vector3(0f, 2.65f, front + 0.1f), new Vector3(w + 0.2f, 0.18f, 0.12f), WoodDark);

        // Roof: a ridge along z behind the false front.
        PropShapes.Box(b, new Vector3(-w * 0.25f, h + 0.55f, -0.2f), new Vector3(w * 0.56f, 0.2f, d + 0.2f), WoodDark, roll: 14f);
        // The opposite roll makes the two slabs meet in a ridge. At 0.56 of the width, each runs
        // about 0.2 past the centre line and past the side wall, which closes the ridge and leaves
        // eaves.
        PropShapes.Box(b, new Vector3(w * 0.25f, h + 0.55f, -0.2f), new Vector3(w * 0.56f, 0.2f, d + 0.2f), WoodDark, roll: -14f);

        // False front with a stepped top and the painted sign.
        b.AddBox(new Vector3(0f, h + 1.25f, front - 0.1f), new Vector3(w + 0.4f, 2.5f, 0.3f), WoodWeathered);
        // This ledge also closes a gap: the false front ends at h + 2.5 and the raised middle
        // piece starts at h + 2.6, while the ledge covers h + 2.44 to h + 2.66.
        b.AddBox(new Vector3(0f, h + 2.55f, front - 0.05f), new Vector3(w + 0.8f, 0.22f, 0.5f), WoodDark);
        b.AddBox(new Vector3(0f, h + 3.0f, front - 0.1f), new Vector3(3.6f, 0.8f, 0.3f), WoodWeathered);
        b.AddBox(new Vector3(0f, h + 3.45f, front - 0.05f), new Vector3(4.0f, 0.18f, 0.45f), WoodDark);
        b.AddBox(new Vector3(0f, h + 1.3f, front + 0.1f), new Vector3(7.0f, 1.5f, 0.1f), Parchment);
        b.AddBox(new Vector3(0f, h + 2.1f, front + 0.14f), new Vector3(7.3f, 0.14f, 0.1f), BarnRed);
        b.AddBox(new Vector3(0f, h + 0.5f, front + 0.14f), new Vector3(7.3f, 0.14f, 0.1f), BarnRed);
        // The letters start on the board's face, at front + 0.15. Pixel size is 0.24 until the
        // text would pass 6.2 m of the 7 m board: 25 pixels stay at 0.24 (6 m), 40 shrink to
        // 0.155. The inner Max avoids dividing by zero when the sign has no width.
        SignLettering.Write(b, sign, new Vector3(0f, h + 1.3f, front + 0.15f), Vector3.UnitZ,
            MathF.Min(0.24f, 6.2f / MathF.Max(1, SignLettering.PixelWidth(sign))), BarnRed);

        // Swinging doors in a dark doorway, windows below and above.
        b.AddBox(new Vector3(0f, 1.35f, front + 0.06f), new Vector3(1.9f, 2.7f, 0.06f), Opening);
        // The leaves cover only heights 0.93 to 1.98 of the 2.7 m doorway, so the dark opening
        // shows above and below them and through the 0.08 slit in the middle.
        b.AddBox(new Vector3(-0.47f, 1.45f, front + 0.14f), new Vector3(0.86f, 1.05f, 0.06f), WoodWeathered);
        b.AddBox(new Vector3(0.47f, 1.45f, front + 0.14f), new Vector3(0.86f, 1.05f, 0.06f), WoodWeathered);
        PropShapes.Window(b, -2.9f, 1.75f, front + 0.08f, 1.5f, 1.5f, WoodDark);
        PropShapes.Window(b, 2.9f, 1.75f, front + 0.08f, 1.5f, 1.5f, WoodDark);
        for (int i = -1; i <= 1; i++) PropShapes.Window(b, i * 3f, 4.1f, front + 0.08f, 1.0f, 1.25f, WoodDark);

        // Porch: deck, step, posts, awning and the balcony rail on top of it.
        b.AddBox(new Vector3(0f, 0.16f, front + 1.35f), new Vector3(w + 0.8f, 0.32f, 2.7f), WoodWeathered);
        b.AddBox(new Vector3(0f, 0.08f, front + 2.95f), new Vector3(2.4f, 0.16f, 0.5f), WoodWeathered);
        // Posts run from 0.3, just inside the deck (top 0.32), to 3.2, inside the sloping awning
        // at that depth. A change to the deck height or the awning's pitch must move them too.
        for (int i = 0; i < 4; i++)
            b.AddBox(new Vector3(-4.65f + i * 3.1f, 1.75f, front + 2.55f), new Vector3(0.2f, 2.9f, 0.2f), WoodDark);
        PropShapes.Box(b, new Vector3(0f, 3.3f, front + 1.45f), new Vector3(w + 1.0f, 0.16f, 3.1f), WoodDark, pitch: 7f);
        // The awning slopes down toward the street, so the rail stands a little back from its edge.
        b.AddBox(new Vector3(0f, 4.05f, front + 2.3f), new Vector3(w + 0.8f, 0.1f, 0.1f), WoodWeathered);
        // Balusters span 3.25 to 4.05: the feet sink into the awning's surface at this z and the
        // tops end at the middle of the rail.
        for (int i = 0; i < 11; i++)
            b.AddBox(new Vector3(-4.8f + i * 0.96f, 3.65f, front + 2.3f), new Vector3(0.08f, 0.8f, 0.08f), WoodWeathered);

        // Hitching rail.
        b.AddBox(new Vector3(-2.2f, 0.5f, front + 4.1f), new Vector3(0.14f, 1.0f, 0.14f), WoodDark);
        b.AddBox(new Vector3(-4.4f, 0.5f, front + 4.1f), new Vector3(0.14f, 1.0f, 0.14f), WoodDark);
        b.AddBox(new Vector3(-3.3f, 0.92f, front + 4.1f), new Vector3(2.5f, 0.1f, 0.1f), WoodWeathered);
        // The name is the same whatever the sign says, so it cannot tell saloons with different
        // lettering apart.
        return b.ToMesh("Saloon");
    }

    /// <summary>A small plank shack with a lean-to roof, a door, a shuttered window and a stove pipe.</summary>
    public static Mesh Shack()
    {
        var b = new MeshBuilder();
        const float w = 4.6f, d = 4f, h = 2.7f, front = d * 0.5f;
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), WoodWeathered);
        for (int i = 0; i < 7; i++)
        {
            // Centres run from -1.97 to 1.99 in steps of 0.66. The remainder of i by 3 cycles
            // through three tints, so neighbouring planks differ.
            float x = -w * 0.5f + 0.33f + i * 0.66f;
            b.AddBox(new Vector3(x, h * 0.5f, front + 0.03f), new Vector3(0.62f, h, 0.06f), i % 3 == 1 ? Shade(WoodWeathered, -0.12f) : i % 3 == 2 ? Shade(WoodWeathered, 0.06f) : WoodWeathered);
        }
        for (int sx = -1; sx <= 1; sx += 2)
            b.AddBox(new Vector3(sx * w * 0.5f, h * 0.5f, front), new Vector3(0.2f, h, 0.2f), WoodDark);
        // Back wall is lower, so the roof slopes down to the rear; the gable gaps are filled by wedges.
        PropShapes.Box(b, new Vector3(0f, h + 0.25f, -0.05f), new Vector3(w + 0.6f, 0.14f, d + 0.8f), WoodDark, pitch: -9f);
        // The wall box is equally high all round and only the roof is pitched. This unrotated box
        // adds 0.25 m of wall under the roof's raised front part, from z = -0.6 to 1.8.
        PropShapes.Box(b, new Vector3(0f, h + 0.05f, 0.6f), new Vector3(w, 0.4f, d * 0.6f), WoodWeathered);
        b.AddBox(new Vector3(-0.95f, 1.0f, front + 0.07f), new Vector3(1.0f, 2.0f, 0.08f), WoodMid);
        b.AddBox(new Vector3(-0.95f, 1.0f, front + 0.12f), new Vector3(0.9f, 0.1f, 0.04f), WoodDark);
        b.AddBox(new Vector3(-0.95f, 1.6f, front + 0.12f), new Vector3(0.9f, 0.1f, 0.04f), WoodDark);
        b.AddBox(new Vector3(-0.6f, 1.0f, front + 0.14f), new Vector3(0.08f, 0.08f, 0.06f), Iron);
        PropShapes.Window(b, 1.1f, 1.55f, front + 0.06f, 0.9f, 0.8f, WoodDark);
        // The quaternion is written out by hand: 2 * asin(0.2) is about 23 degrees around y, with
        // length close to 1. It leaves the shutter ajar, the edge nearest the window standing out
        // furthest.
        b.AddBox(new Vector3(1.98f, 1.55f, front + 0.2f), new Vector3(0.45f, 0.95f, 0.06f), FadedTeal, new Quaternion(0, 0.2f, 0, 0.98f));
        // The pipe starts at h + 0.1, inside the roof slab at this z, so no gap shows below it.
        b.AddCylinder(new Vector3(1.4f, h + 0.9f, -1.1f), 0.12f, 1.6f, Iron, 6);
        b.AddCone(new Vector3(1.4f, h + 1.8f, -1.1f), 0.22f, 0.25f, Iron, 6);
        return b.ToMesh("Shack");
    }

    /// <summary>A pink adobe house: thick walls with a parapet and rounded corners, protruding roof beams,
    /// a teal door, a deep-set window and a string of red peppers.</summary>
    public static Mesh AdobeHouse()
    {
        var b = new MeshBuilder();
        const float w = 6.4f, d = 5.4f, h = 3.3f, front = d * 0.5f;
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), Adobe);
        b.AddBox(new Vector3(0f, h + 0.15f, 0f), new Vector3(w + 0.2f, 0.3f, d + 0.2f), AdobeLight);
        b.AddBox(new Vector3(0f, h + 0.4f, front - 0.1f), new Vector3(2.6f, 0.4f, 0.2f), AdobeLight);
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.24f, 0.3f, d + 0.24f), AdobeShade);
        // Tapered six-sided columns centred on the corners hide the box's sharp edges. They reach
        // h + 0.3, level with the top of the parapet band.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.AddFrustum(new Vector3(sx * w * 0.5f, (h + 0.3f) * 0.5f, sz * front), 0.55f, 0.42f, h + 0.3f, Adobe, 6);
        // The quarter turn around x lays the upright cylinders along z. Each 0.8 m beam is sunk
        // 0.1 into the wall and sticks out 0.7.
        for (int i = 0; i < 6; i++)
            b.AddCylinder(new Vector3(-2.5f + i * 1.0f, h - 0.35f, front + 0.3f), 0.11f, 0.8f, WoodDark, 6,
                rotation: Quat.Euler(90f, 0f, 0f));
        b.AddBox(new Vector3(-1.3f, 1.05f, front + 0.02f), new Vector3(1.3f, 2.1f, 0.06f), Opening);
        b.AddBox(new Vector3(-1.3f, 1.0f, front + 0.07f), new Vector3(1.05f, 1.95f, 0.06f), FadedTeal);
        b.AddBox(new Vector3(-1.3f, 2.2f, front + 0.1f), new Vector3(1.6f, 0.18f, 0.2f), WoodDark);
        b.AddBox(new Vector3(-0.9f, 1.0f, front + 0.12f), new Vector3(0.07f, 0.07f, 0.05f), Iron);
        PropShapes.Window(b, 1.5f, 1.7f, front + 0.02f, 0.9f, 0.9f, WoodDark, cross: false);
        b.AddBox(new Vector3(1.5f, 2.28f, front + 0.1f), new Vector3(1.4f, 0.16f, 0.2f), WoodDark);
        for (int i = 0; i < 5; i++)
            b.AddEllipsoid(new Vector3(-0.35f, 1.95f - i * 0.14f, front + 0.12f), new Vector3(0.07f, 0.09f, 0.07f), BarnRed, 3, 5);
        b.AddBox(new Vector3(2.6f, 0.28f, front + 0.45f), new Vector3(0.9f, 0.5f, 0.45f), WoodMid);
        return b.ToMesh("AdobeHouse");
    }

    /// <summary>A wooden water tank on four braced legs with a conical roof and a ladder.</summary>
    public static Mesh WaterTower()
    {
        var b = new MeshBuilder();
        const float legH = 5.2f, spread = 1.45f;
        // Multiplying the tilts by sz and sx mirrors them, so the four legs lean symmetrically.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                PropShapes.Box(b, new Vector3(sx * spread, legH * 0.5f, sz * spread), new Vector3(0.24f, legH, 0.24f), WoodDark,
                    pitch: sz * 2.5f, roll: -sx * 2.5f);
        for (int side = 0; side < 4; side++)
        {
            // One side's bracing is laid out at +z and turned in quarter steps; side 1 moves its
            // centre from (0, 0, 1.45) to (1.45, 0, 0).
            var rot = Quat.Euler(0f, side * 90f, 0f);
            var c = Vector3.Transform(new Vector3(0f, 0f, spread), rot);
            // The product applies the right-hand rotation first: the brace is slanted 40 degrees
            // in its own plane, then turned to its side. Swapped, the braces on the x sides would
            // tilt out of plane.
            b.AddBox(c + new Vector3(0f, 1.8f, 0f), new Vector3(0.12f, 3.6f, 0.1f), WoodWeathered, rot * Quat.Euler(0f, 0f, 40f));
            b.AddBox(c + new Vector3(0f, 3.6f, 0f), new Vector3(2.9f, 0.12f, 0.1f), WoodWeathered, rot);
        }
        b.AddBox(new Vector3(0f, legH + 0.1f, 0f), new Vector3(3.7f, 0.2f, 3.7f), WoodWeathered);
        b.AddCylinder(new Vector3(0f, legH + 1.5f, 0f), 1.55f, 2.6f, WoodMid, 10);
        // Hoops need the tank's 10 segments: they are only 0.04 wider, so with a different count
        // their flat sides would cut into the tank's corners.
        for (int i = 0; i < 3; i++) b.AddCylinder(new Vector3(0f, legH + 0.55f + i * 0.95f, 0f), 1.59f, 0.1f, Iron, 10);
        b.AddCone(new Vector3(0f, legH + 3.3f, 0f), 1.75f, 1.0f, WoodDark, 10);
        b.AddBox(new Vector3(1.2f, legH + 0.9f, 1.2f), new Vector3(0.12f, 0.12f, 1.1f), Iron, Quat.Euler(20f, 45f, 0f));
        for (int sx = -1; sx <= 1; sx += 2)
            b.AddBox(new Vector3(sx * 0.25f, legH * 0.5f + 0.2f, spread + 0.35f), new Vector3(0.07f, legH + 0.4f, 0.07f), WoodWeathered);
        // Rungs end at 0.4 + 9 * 0.52 = 5.08, just below the platform. Their count and spacing are
        // fixed, so they do not follow a change of legH as the ladder's uprights do.
        for (int i = 0; i < 10; i++)
            b.AddBox(new Vector3(0f, 0.4f + i * 0.52f, spread + 0.35f), new Vector3(0.5f, 0.05f, 0.05f), WoodWeathered);
        return b.ToMesh("WaterTower");
    }
}
