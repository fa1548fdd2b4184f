/*
 * Assembles office furniture from boxes, prisms and quads that the caller's mesh builders collect.
 * The methods keep no state: shape comes from the arguments and fixed offsets in metres, variety
 * from the Random passed in, so a seeded generator repeats a piece only while the order and number
 * of draws stay unchanged. The desk's screen and the lamp's glowing face go to a second builder,
 * so they can take a different material from the painted parts. ScreenRect ties the desk to the
 * screen atlas, and PotHeight tells a caller how far to sink a potless plant. Many thin details
 * stand a few millimetres proud of the surface behind, because faces in one plane would flicker.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Art.Figures;
using static Game.Art.Office.OfficePalette;

namespace Game.Art.Office;

/// <summary>
/// Office furniture as vertex-coloured low-poly parts, added to a builder in the piece's own
/// space: the origin on the floor at the piece's centre, its front (where a person sits or
/// stands) towards -Z unless said otherwise.
/// </summary>
internal static class Furniture
{
    /// <summary>
    /// Desk scales its top, legs and panel from these, but the things on the desk sit at fixed
    /// offsets: the book reaches x = 0.45 + 0.12 = 0.57, so a width under 1.14 would leave it
    /// overhanging.
    /// </summary>
    public const float DeskWidth = 1.4f, DeskDepth = 0.75f, DeskHeight = 0.76f;

    /// <summary>A desk with a monitor, keyboard and a few things on it; the user sits at -Z. The screen goes into <paramref name="screens"/>.</summary>
    public static void Desk(LowPolyMeshBuilder b, LowPolyMeshBuilder screens, int screen, Color accent, Random rng)
    {
        const float w = DeskWidth, d = DeskDepth, h = DeskHeight;
        // The slab is centred half its thickness below h, so its upper surface lies exactly at h
        // and everything on the desk can be placed upwards from there.
        b.Box(new Vector3(0, h - 0.02f, 0), new Vector3(w, 0.04f, d), DeskTop);
        b.Box(new Vector3(0, h - 0.045f, -d / 2 + 0.015f), new Vector3(w, 0.012f, 0.03f), Shade(DeskTop, 0.85f), faces: BoxFaces.Back);
        // The legs end at h - 0.04, the underside of the top. Their own ends are hidden by the top
        // and the floor, so only the sides are built.
        foreach (float x in (ReadOnlySpan<float>)[-w / 2 + 0.04f, w / 2 - 0.04f])
            b.Box(new Vector3(x, (h - 0.04f) / 2, 0), new Vector3(0.05f, h - 0.04f, d - 0.06f), Metal, faces: BoxFaces.Sides);
        b.Box(new Vector3(0, 0.45f, d / 2 - 0.05f), new Vector3(w - 0.12f, 0.45f, 0.02f), Shade(accent, 0.8f), faces: BoxFaces.Back | BoxFaces.Front);
        // Drawer block under one side.
        float side = rng.Next(2) == 0 ? -1f : 1f;
        // With the desk 1.4 wide the block is centred 0.42 off the middle and spans 0.22 to 0.62,
        // just inside the leg, whose inner face is at 0.635. Its front face is at z = 0.02 - 0.275
        // = -0.255, which is where the two handles are centred so that half their depth sticks
        // out.
        b.Box(new Vector3(side * (w / 2 - 0.28f), 0.3f, 0.02f), new Vector3(0.4f, 0.56f, 0.55f), Plastic);
        b.Box(new Vector3(side * (w / 2 - 0.28f), 0.42f, -0.255f), new Vector3(0.12f, 0.015f, 0.01f), DarkMetal, faces: BoxFaces.Back);
        b.Box(new Vector3(side * (w / 2 - 0.28f), 0.2f, -0.255f), new Vector3(0.12f, 0.015f, 0.01f), DarkMetal, faces: BoxFaces.Back);

        // Monitor on its stand near the back edge, facing the user.
        float mz = 0.2f;
        b.Box(new Vector3(0, h + 0.005f, mz + 0.04f), new Vector3(0.22f, 0.012f, 0.16f), DarkMetal);
        b.Box(new Vector3(0, h + 0.13f, mz + 0.06f), new Vector3(0.05f, 0.24f, 0.03f), DarkMetal);
        var bezelCentre = new Vector3(0, h + 0.29f, mz);
        b.Box(bezelCentre, new Vector3(0.62f, 0.38f, 0.03f), Hex("#1c1f24"));
        // Fills the strip of bezel below the picture: it ends at h + 0.1375 and the screen starts
        // at h + 0.14. Changing either height means checking the other.
        b.Box(bezelCentre + new Vector3(0, -0.17f, -0.016f), new Vector3(0.6f, 0.035f, 0.004f), Shade(accent, 0.9f), faces: BoxFaces.Back);
        // The screen a hair in front of the bezel.
        float sz = mz - 0.02f;
        var uv = ScreenRect(screen);
        // The corners run bottom left, bottom right, top right, top left as x and y grow, facing
        // the user at -Z. White vertex colour leaves the atlas picture untinted.
        screens.Quad(new Vector3(-0.285f, h + 0.14f, sz), new Vector3(0.285f, h + 0.14f, sz),
            new Vector3(0.285f, h + 0.455f, sz), new Vector3(-0.285f, h + 0.455f, sz), Color.White, -Vector3.UnitZ, uv);

        // Keyboard, mouse, and something personal.
        b.Box(new Vector3(0, h + 0.012f, -0.13f), new Vector3(0.44f, 0.022f, 0.15f), Hex("#3a3e45"));
        b.Box(new Vector3(0, h + 0.025f, -0.13f), new Vector3(0.4f, 0.006f, 0.12f), Hex("#555a62"), faces: BoxFaces.Top);
        b.Box(new Vector3(0.32f, h + 0.012f, -0.12f), new Vector3(0.06f, 0.025f, 0.1f), Hex("#3a3e45"));
        // Cases 0 and 2 draw a second number for a colour and the others do not, so whatever uses
        // the same generator after this desk depends on the case picked here.
        switch (rng.Next(4))
        {
            case 0:
                b.Prism(new Vector3(-0.45f, h, -0.05f), 0f, 0.1f, 0.04f, 8, Hex(rng.Next(2) == 0 ? "#f4f1ea" : "#d9534f"));
                break;
            case 1:
                // Prism heights count from the centre's y, here the desk top: the pot runs from 0
                // to 0.09 and the leaves start at 0.09 with the pot's upper radius, so the two
                // join without a step.
                b.Prism(new Vector3(-0.5f, h, 0.12f), 0f, 0.09f, new Vector2(0.06f), new Vector2(0.07f), 6, PlantPot);
                b.Prism(new Vector3(-0.5f, h, 0.12f), 0.09f, 0.22f, new Vector2(0.07f), new Vector2(0.03f), 6, Leaves);
                break;
            case 2:
                b.Box(new Vector3(0.45f, h + 0.02f, 0.05f), new Vector3(0.24f, 0.04f, 0.3f), Hex("#e8e4d8"));
                b.Box(new Vector3(0.45f, h + 0.045f, 0.05f), new Vector3(0.22f, 0.01f, 0.28f), Hex(rng.Next(2) == 0 ? "#4f86c6" : "#c6649a"));
                break;
            default:
                b.Box(new Vector3(-0.48f, h + 0.08f, 0.2f), new Vector3(0.14f, 0.16f, 0.02f), Hex("#6b4a2c"), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
                break;
        }
    }

    /// <summary>The texture rectangle (left, top, right, bottom) of one screen in the screen atlas.</summary>
    public static Vector4 ScreenRect(int screen)
    {
        // Each screen takes an equal share of the atlas width, trimmed by 0.002 at both sides
        // (about 1.5 of 768 pixels) so that filtering does not pull in the neighbouring screen.
        // Screen 2 of 6 gives 0.335 to 0.498. The index is not clamped or wrapped; valid values
        // are 0 to ScreenCount - 1.
        float w = 1f / OfficeTextures.ScreenCount;
        return new Vector4(screen * w + 0.002f, 0.01f, (screen + 1) * w - 0.002f, 0.99f);
    }

    /// <summary>An office chair facing +Z (its back at -Z), in the department's colour.</summary>
    public static void Chair(LowPolyMeshBuilder b, Color fabric)
    {
        // A five-pointed base reads as a flat pentagon from standing height; no castors to count.
        b.Prism(Vector3.Zero, 0.03f, 0.07f, new Vector2(0.3f), new Vector2(0.27f), 5, DarkMetal, capBottom: false);
        // The column runs to 0.42 while the seat's underside is at 0.415, so both of its ends are
        // buried and need no caps.
        b.Prism(Vector3.Zero, 0.07f, 0.42f, 0.03f, 5, Metal, capBottom: false, capTop: false);
        b.Box(new Vector3(0, 0.46f, 0.02f), new Vector3(0.5f, 0.09f, 0.48f), fabric, faces: BoxFaces.Standing);
        b.Box(new Vector3(0, 0.6f, -0.23f), new Vector3(0.06f, 0.22f, 0.04f), Metal, faces: BoxFaces.Sides);
        // A negative turn about X moves the top edge towards -Z, so the back reclines by about 7
        // degrees away from a sitter who faces +Z.
        b.Box(new Vector3(0, 0.86f, -0.25f), new Vector3(0.46f, 0.46f, 0.06f), fabric, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f), BoxFaces.All);
        foreach (float x in (ReadOnlySpan<float>)[-0.26f, 0.26f])
        {
            // The post's inner face is at 0.245 and the seat's edge at 0.25, so the armrest grows
            // out of the seat instead of floating beside it.
            b.Box(new Vector3(x, 0.57f, -0.02f), new Vector3(0.03f, 0.16f, 0.03f), Metal, faces: BoxFaces.Sides);
            b.Box(new Vector3(x, 0.65f, 0.02f), new Vector3(0.05f, 0.025f, 0.26f), Hex("#23262b"), faces: BoxFaces.Standing);
        }
    }

    /// <summary>Height of a plant's pot: a plant set into a planter stands this much lower, without its pot.</summary>
    public static float PotHeight(bool tall) => tall ? 0.45f : 0.38f;

    /// <summary>
    /// Builds a layered tree when tall, otherwise a round bush. Without the pot the foliage keeps
    /// its height above the origin, so the caller has to lower the plant by PotHeight(tall) to
    /// bring it down to the soil of a planter. The pot uses no random numbers, so leaving it out
    /// does not change the foliage.
    /// </summary>
    public static void Plant(LowPolyMeshBuilder b, bool tall, Random rng, Color? pot = null, bool withPot = true)
    {
        var potColor = pot ?? PlantPot;
        float potH = PotHeight(tall), potR = tall ? 0.2f : 0.24f;
        if (withPot)
        {
            b.Prism(Vector3.Zero, 0f, potH, new Vector2(potR * 0.78f), new Vector2(potR), 7, potColor, capBottom: false, capTop: false);
            // Soil as a prism of no height, of which only the top cap shows. At this level the
            // tapering pot wall has a radius of about 0.98 potR, so 0.97 fills the pot without
            // poking through.
            b.Prism(Vector3.Zero, potH - 0.04f, potH - 0.04f, potR * 0.97f, 7, Hex("#4a3425"), capBottom: false);
        }
        if (tall)
        {
            // The trunk starts 1 cm under the soil and ends inside the lowest tier of leaves,
            // which begins at potH + 0.45, so neither open end shows.
            b.Prism(Vector3.Zero, potH - 0.05f, potH + 0.5f, 0.025f, 4, Hex("#6b5038"), capBottom: false, capTop: false);
            for (int i = 0; i < 4; i++)
            {
                // Tiers are 0.3 high but only 0.28 apart, so each reaches 0.02 into the next. The
                // radii fall 0.34, 0.28, 0.22, 0.16, and the tree ends at potH + 1.59, or 2.04
                // with its pot.
                float y = potH + 0.45f + i * 0.28f;
                float r = 0.34f - i * 0.06f;
                var c = i % 2 == 0 ? Leaves : LeavesDark;
                // The shift is at most 0.03 along each axis, little enough to keep the tiers
                // stacked. Undersides are built for the upper two, which start at 1.46 and 1.74
                // with a pot and can be seen from below; only the last tier has an exposed tip to
                // close.
                b.Prism(new Vector3((rng.NextSingle() - 0.5f) * 0.06f, 0, (rng.NextSingle() - 0.5f) * 0.06f), y, y + 0.3f,
                    new Vector2(r), new Vector2(r * 0.45f), 6, c, capBottom: i >= 2, capTop: i == 3);
            }
        }
        else
        {
            // A rounded bush: a wide middle tapering up and down, with a few tufts round it.
            float baseY = potH - 0.02f;
            // Both halves of the bush have seven sides and meet at baseY + 0.22 with radius potR *
            // 1.45. Change these together or a gap opens round the middle.
            b.Prism(Vector3.Zero, baseY, baseY + 0.22f, new Vector2(potR * 0.9f), new Vector2(potR * 1.45f), 7, LeavesDark, capBottom: false, capTop: false);
            b.Prism(Vector3.Zero, baseY + 0.22f, baseY + 0.5f, new Vector2(potR * 1.45f), new Vector2(potR * 0.45f), 7, Leaves, capBottom: false);
            for (int i = 0; i < 3; i++)
            {
                // Tufts sit a third of a turn apart plus up to 0.6 radians, so two of them stay at
                // least 1.49 radians apart and cannot land on the same spot.
                float a = i / 3f * MathF.Tau + rng.NextSingle() * 0.6f;
                var at = new Vector3(MathF.Cos(a) * potR * 0.9f, 0, MathF.Sin(a) * potR * 0.9f);
                float y = baseY + 0.25f + rng.NextSingle() * 0.12f;
                b.Prism(at, y, y + 0.22f, new Vector2(potR * 0.55f), new Vector2(potR * 0.15f), 5, i % 2 == 0 ? Leaves : Hex("#5aa055"), capBottom: false);
            }
        }
    }

    /// <summary>A sofa for <paramref name="seats"/> people facing +Z.</summary>
    public static void Sofa(LowPolyMeshBuilder b, int seats, Color fabric)
    {
        // Allows 0.7 for each seat and 0.15 for each of the two arms: three seats make 2.4.
        float w = seats * 0.7f + 0.3f;
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(w, 0.26f, 0.85f), Shade(fabric, 0.85f));
        for (int i = 0; i < seats; i++)
        {
            // Steps in from the left end by the arm and half a seat. For three seats the centres
            // are -0.7, 0 and 0.7. Cushions are 0.68 wide, which leaves a 2 cm seam between them.
            float x = -w / 2 + 0.15f + 0.35f + i * 0.7f;
            b.Box(new Vector3(x, 0.38f, 0.06f), new Vector3(0.68f, 0.12f, 0.7f), fabric);
            b.Box(new Vector3(x, 0.62f, -0.3f), new Vector3(0.66f, 0.42f, 0.18f), Shade(fabric, 1.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f));
        }
        foreach (float x in (ReadOnlySpan<float>)[-w / 2 + 0.075f, w / 2 - 0.075f])
            b.Box(new Vector3(x, 0.42f, 0), new Vector3(0.15f, 0.5f, 0.85f), Shade(fabric, 0.9f));
        b.Box(new Vector3(0, 0.5f, -0.38f), new Vector3(w, 0.6f, 0.1f), Shade(fabric, 0.9f));
        foreach (float x in (ReadOnlySpan<float>)[-w / 2 + 0.1f, w / 2 - 0.1f])
            foreach (float z in (ReadOnlySpan<float>)[-0.35f, 0.35f])
                b.Box(new Vector3(x, 0.035f, z), new Vector3(0.05f, 0.07f, 0.05f), DarkMetal);
    }

    /// <summary>A low table with a few magazines.</summary>
    public static void CoffeeTable(LowPolyMeshBuilder b, float w, float d, Random rng)
    {
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(w, 0.04f, d), DeskWood);
        foreach (float x in (ReadOnlySpan<float>)[-w / 2 + 0.05f, w / 2 - 0.05f])
            foreach (float z in (ReadOnlySpan<float>)[-d / 2 + 0.05f, d / 2 - 0.05f])
                b.Box(new Vector3(x, 0.19f, z), new Vector3(0.04f, 0.38f, 0.04f), DarkMetal);
        // Magazines are 0.16 apart but 0.22 wide, so they overlap. Raising each by its own
        // thickness of 0.006 lets it lie on the one before, and turning about Y alone keeps it
        // flat.
        for (int i = 0; i < 3; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rng.NextSingle() - 0.5f) * 0.8f);
            b.Box(new Vector3(-w / 4 + i * 0.16f, 0.425f + i * 0.006f, (rng.NextSingle() - 0.5f) * d * 0.3f), new Vector3(0.22f, 0.006f, 0.3f),
                Hex(i switch { 0 => "#d9534f", 1 => "#4f86c6", _ => "#f0e6d0" }), turn);
        }
    }

    /// <summary>A bookcase against a wall, its front at -Z.</summary>
    public static void Bookshelf(LowPolyMeshBuilder b, float w, float h, Random rng)
    {
        const float d = 0.36f;
        b.Box(new Vector3(0, h / 2, 0.16f), new Vector3(w, h, 0.03f), Shade(DeskWood, 0.8f));
        foreach (float x in (ReadOnlySpan<float>)[-w / 2 + 0.015f, w / 2 - 0.015f])
            b.Box(new Vector3(x, h / 2, 0), new Vector3(0.03f, h, d), DeskWood);
        // Counts the bays, not the boards: h = 2 gives 5 bays, 6 boards and a spacing of 1.96 / 5
        // = 0.392. Rounding down keeps the bays high enough for the tallest book, 0.3. The count
        // divides the height below, so h has to be at least 0.38.
        int shelves = (int)(h / 0.38f);
        for (int s = 0; s <= shelves; s++)
        {
            float y = 0.02f + s * (h - 0.04f) / shelves;
            b.Box(new Vector3(0, y, 0), new Vector3(w - 0.03f, 0.03f, d), DeskWood);
            // The topmost board closes the case and carries no books.
            if (s == shelves) break;
            float x = -w / 2 + 0.06f;
            // A book that starts just before this limit and has the full width of 0.07 ends at w /
            // 2 - 0.05, still clear of the side panel at w / 2 - 0.03.
            while (x < w / 2 - 0.12f)
            {
                float bw = 0.03f + rng.NextSingle() * 0.04f, bh = 0.2f + rng.NextSingle() * 0.1f;
                // About one time in seven a gap is left instead of a book. The size has been drawn
                // by then, so a gap uses up those numbers too. Both paths move x on, which is what
                // ends the loop.
                if (rng.Next(7) == 0) { x += 0.12f; continue; }
                var colour = Hex(rng.Next(6) switch { 0 => "#8c2a2a", 1 => "#23406b", 2 => "#2f5f3a", 3 => "#d9a441", 4 => "#e8e0cc", _ => "#5a4a6b" });
                // The book stands on the board's upper face at y + 0.015. Its front is at z =
                // -0.11, set back from the shelf edge at -0.18, and that is the one face built.
                b.Box(new Vector3(x + bw / 2, y + 0.015f + bh / 2, 0.01f), new Vector3(bw, bh, 0.24f), colour, faces: BoxFaces.Back);
                x += bw + 0.004f;
            }
        }
    }

    /// <summary>A round-cornered meeting table for six, its long side along X.</summary>
    public static void MeetingTable(LowPolyMeshBuilder b, float w, float d)
    {
        // Separate radii along X and Z stretch a twelve-sided prism into an oval, w by d. The foot
        // below keeps its fixed 0.9 by 0.6, so a smaller top would not cover it.
        b.Prism(Vector3.Zero, 0.72f, 0.76f, new Vector2(w / 2, d / 2), new Vector2(w / 2, d / 2), 12, DeskWood);
        b.Prism(Vector3.Zero, 0.05f, 0.72f, 0.08f, 8, DarkMetal);
        b.Prism(Vector3.Zero, 0f, 0.05f, new Vector2(0.45f, 0.3f), new Vector2(0.45f, 0.3f), 8, DarkMetal);
    }

    /// <summary>A simple chair for meetings, facing +Z.</summary>
    public static void SideChair(LowPolyMeshBuilder b, Color seat)
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            foreach (float z in (ReadOnlySpan<float>)[-0.18f, 0.18f])
                b.Box(new Vector3(x, 0.22f, z), new Vector3(0.03f, 0.44f, 0.03f), Metal);
        // The seat's underside is at 0.435 and the legs reach 0.44, so their tops disappear into
        // it.
        b.Box(new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.05f, 0.44f), seat);
        b.Box(new Vector3(0, 0.76f, -0.2f), new Vector3(0.44f, 0.32f, 0.04f), seat);
    }

    /// <summary>A whiteboard with a few scribbles, on a wall at its +Z side.</summary>
    public static void Whiteboard(LowPolyMeshBuilder b, float w, float h, Random rng)
    {
        // Unlike the standing pieces, the origin is the centre of the board, so the caller
        // supplies the height on the wall. The layers step towards the viewer at -Z: frame to
        // -0.015, white surface to -0.02, ink to -0.022.
        b.Box(new Vector3(0, 0, 0), new Vector3(w + 0.06f, h + 0.06f, 0.03f), Hex("#9aa1aa"));
        b.Box(new Vector3(0, 0, -0.017f), new Vector3(w, h, 0.006f), Hex("#fbfbf8"));
        for (int i = 0; i < 6; i++)
        {
            // A line is 0.2 to 0.2 + w / 2 long and starts 0.1 to 0.3 in from the left edge, so
            // its right end stays below x = 0.5 whatever the width. Boards at least 1 wide
            // therefore keep the ink on the surface.
            float lw = 0.2f + rng.NextSingle() * (w * 0.5f);
            b.Box(new Vector3(-w / 2 + 0.1f + lw / 2 + rng.NextSingle() * 0.2f, h / 2 - 0.15f - i * (h - 0.3f) / 6f, -0.021f), new Vector3(lw, 0.02f, 0.002f),
                Hex(i % 3 == 0 ? "#2f6fb5" : i % 3 == 1 ? "#c0504d" : "#333333"));
        }
        b.Box(new Vector3(0, -h / 2 - 0.04f, -0.04f), new Vector3(w * 0.6f, 0.02f, 0.06f), Hex("#9aa1aa"));
    }

    /// <summary>A printer on a low cabinet, its front at -Z.</summary>
    public static void PrinterStation(LowPolyMeshBuilder b)
    {
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.7f, 0.55f), Plastic);
        b.Box(new Vector3(0, 0.35f, -0.276f), new Vector3(0.86f, 0.01f, 0.01f), Hex("#a9adb3"));
        // Stands on the cabinet, whose top is at 0.7. The lid, the green panel and the sheet of
        // paper below are placed against this box, so they have to move with it.
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.4f, 0.5f), Hex("#e5e7ea"));
        b.Box(new Vector3(0, 1.11f, 0.02f), new Vector3(0.56f, 0.03f, 0.44f), Hex("#3a3e45"));
        b.Box(new Vector3(0.18f, 1.0f, -0.255f), new Vector3(0.16f, 0.06f, 0.01f), Hex("#2fb35a"));
        b.Box(new Vector3(-0.1f, 0.78f, -0.3f), new Vector3(0.34f, 0.02f, 0.14f), Hex("#f7f7f3"));
    }

    /// <summary>A water cooler with a blue bottle.</summary>
    public static void WaterCooler(LowPolyMeshBuilder b)
    {
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.34f, 1f, 0.34f), Hex("#eef0f2"));
        b.Box(new Vector3(0, 0.78f, -0.172f), new Vector3(0.14f, 0.1f, 0.01f), Hex("#4f86c6"));
        // The bottle starts at the body's top, 1.0, and its shoulder continues from 1.42 with the
        // same ten sides and radius, so the two prisms read as one shape.
        b.Prism(new Vector3(0, 0, 0), 1f, 1.42f, new Vector2(0.13f), new Vector2(0.13f), 10, Hex("#8fc4ea"));
        b.Prism(new Vector3(0, 0, 0), 1.42f, 1.48f, new Vector2(0.13f), new Vector2(0.05f), 10, Hex("#8fc4ea"));
    }

    /// <summary>A kitchen counter along X with cupboards, a sink and a coffee machine; its front at -Z.</summary>
    public static void Kitchenette(LowPolyMeshBuilder b, float w)
    {
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(w, 0.86f, 0.6f), Hex("#f3f0ea"));
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(w + 0.02f, 0.04f, 0.62f), Hex("#3c3f45"));
        // Door seams every 0.6, the first 0.3 from the left end. A width of 2.4 gives -0.9, -0.3,
        // 0.3 and 0.9; other widths leave an uneven last door at the right.
        for (float x = -w / 2 + 0.3f; x < w / 2; x += 0.6f)
            b.Box(new Vector3(x, 0.5f, -0.302f), new Vector3(0.02f, 0.7f, 0.005f), Hex("#c9c4ba"));
        // The sink's top is at 0.921, 1 mm above the counter, so it shows as a plate laid on it.
        // Sink and coffee machine sit at a quarter of the width either side of the middle and move
        // apart as the counter grows.
        b.Box(new Vector3(-w / 4, 0.915f, 0), new Vector3(0.5f, 0.012f, 0.38f), Hex("#aeb3b9"));
        b.Box(new Vector3(w / 4, 1.1f, 0.1f), new Vector3(0.3f, 0.38f, 0.3f), Hex("#2a2c30"));
        b.Box(new Vector3(w / 4, 1.02f, -0.05f), new Vector3(0.08f, 0.05f, 0.08f), Hex("#f4f1ea"));
        // The wall cupboard hangs from 1.45 to 2.05 with its back in line with the counter's at z
        // = 0.3. All faces are asked for because its underside is clear of the counter.
        b.Box(new Vector3(0, 1.75f, 0.12f), new Vector3(w, 0.6f, 0.36f), Hex("#f3f0ea"), faces: BoxFaces.All);
    }

    /// <summary>A ceiling light panel: a frame with its glowing face in <paramref name="glow"/>.</summary>
    public static void LightPanel(LowPolyMeshBuilder frame, LowPolyMeshBuilder glow, Vector3 at, float w, float d)
    {
        // The panel is placed at the given point, not at the origin, and hangs down from it, so
        // at.Y is the ceiling height. The frame is 0.03 wider than the glowing face on every side
        // and forms its rim.
        frame.Box(at + new Vector3(0, -0.02f, 0), new Vector3(w + 0.06f, 0.03f, d + 0.06f), Hex("#d9d6cf"));
        var y = at.Y - 0.045f; // a clear centimetre below the frame, so the two never flicker at a distance
        glow.Quad(new Vector3(at.X - w / 2, y, at.Z - d / 2), new Vector3(at.X + w / 2, y, at.Z - d / 2),
            new Vector3(at.X + w / 2, y, at.Z + d / 2), new Vector3(at.X - w / 2, y, at.Z + d / 2), Color.White, -Vector3.UnitY);
    }

    private static Color Shade(Color c, float k) => FigureLook.Shade(c, k);
}
