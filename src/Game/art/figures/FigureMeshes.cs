/*
 * Turns a FigureLook into six vertex-coloured meshes and keeps the set for later calls. For is the
 * way in: on a miss Build runs the part builders, each filling its own LowPolyMeshBuilder, and the
 * finished set goes into the static cache. Body hands its builder on to Face and Hair while the
 * head scale is still set, so all three draw into one mesh. The body is modelled round the hip
 * line and each limb round its own joint, while Distant bakes the hip height in. Distant repeats
 * the proportions in blocks, so a change to the parts may need one there too.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Figures;

/// <summary>
/// The meshes of one look: the body (torso, head, face, hair), an arm, a leg straight and seated,
/// and the whole figure standing and seated in one piece (drawn when it is far away).
/// </summary>
public sealed record FigureMeshSet(Mesh Body, Mesh Arm, Mesh StandingLeg, Mesh SeatedLeg, Mesh Standing, Mesh Seated);

/// <summary>
/// Builds the low-poly parts of a person in figure units (the figure stands 1.25 tall and is
/// scaled 1.4 in the office), facing +Z. Each part is one vertex-coloured mesh, so a figure is
/// five draws. Looks are cached: everyone with the same look shares the meshes.
/// </summary>
public static class FigureMeshes
{
    /// <summary>
    /// Matches the straight leg: the shoe's centre at -0.578 less half its 0.045 height puts the
    /// sole at -0.6005, so hips at 0.6 bring it to the floor. Change it together with StandingLeg
    /// and Distant.
    /// </summary>
    public const float HipHeight = 0.6f;
    public const float SeatedHipHeight = 0.325f;
    /// <summary>
    /// Measured from the hip line, not the floor. Distant gets the right shoulder by negating X.
    /// </summary>
    public static readonly Vector3 ShoulderLeft = new(-0.17f, 0.365f, 0f);

    /// <summary>How much larger than life heads are drawn, about the top of the neck.</summary>
    public const float HeadSize = 1.15f;
    /// <summary>
    /// The leftmost matrix acts first: bring the neck height to zero, scale, move back. Height
    /// 0.455 stays put while the crown at 0.665 rises to 0.455 + 0.21 * 1.15 = 0.6965, so the head
    /// grows but stays joined to the neck.
    /// </summary>
    private static readonly Matrix4x4 HeadScale =
        Matrix4x4.CreateTranslation(0, -0.455f, 0) * Matrix4x4.CreateScale(HeadSize) * Matrix4x4.CreateTranslation(0, 0.455f, 0);
    public static readonly Vector3 HipLeft = new(-0.08f, 0f, 0f);

    /// <summary>
    /// Entries are not removed, so the number of different looks decides how many meshes stay in
    /// memory.
    /// </summary>
    private static readonly ConcurrentDictionary<FigureLook, FigureMeshSet> Cache = new();
    private static readonly Color EyeColor = Color.FromHex("#1f1b1a");
    private static readonly Color LipColor = Color.FromHex("#9a5a52");
    private static readonly Color FrameColor = Color.FromHex("#1d1f24");
    private static readonly Color BeltColor = Color.FromHex("#23211f");

    /// <summary>
    /// When threads ask for a new look together, Build may run more than once, but all of them get
    /// the one set that was stored.
    /// </summary>
    public static FigureMeshSet For(FigureLook look) => Cache.GetOrAdd(look, Build);

    private static FigureMeshSet Build(FigureLook look)
    {
        var body = Body(look);
        var arm = Arm(look);
        var standingLeg = StandingLeg(look);
        var seatedLeg = SeatedLeg(look);
        return new(body, arm, standingLeg, seatedLeg, Distant(look, seated: false), Distant(look, seated: true));
    }

    /// <summary>
    /// Stacks the torso upward from the hip line at y = 0, then the neck, head, face and hair.
    /// Neighbouring prisms overlap or meet in height, and ends hidden by a neighbour get no cap, so
    /// moving one can lay an open end bare.
    /// </summary>
    private static Mesh Body(FigureLook look)
    {
        var b = new LowPolyMeshBuilder();
        // Slim narrows the torso in X and leaves its depth alone; the bottom of the pelvis goes
        // the other way and widens by 1.02.
        float w = look.Slim ? 0.92f : 1f;
        var shirt = look.Shirt;
        // Pelvis and belt carry the trousers up to the shirt; the torso widens to a sloping shoulder line.
        b.Prism(Vector3.Zero, -0.06f, 0.06f, new Vector2(0.155f * (look.Slim ? 1.02f : 1f), 0.09f), new Vector2(0.15f * w, 0.088f), 6, look.Trousers, capTop: false);
        // The belt covers 0.05 to 0.085 and is slightly wider than the trousers ending at 0.06 and
        // the shirt starting at 0.08, so it hides both open ends.
        b.Prism(Vector3.Zero, 0.05f, 0.085f, new Vector2(0.157f * w, 0.092f), new Vector2(0.155f * w, 0.092f), 6, BeltColor, capBottom: false, capTop: false);
        b.Prism(Vector3.Zero, 0.08f, 0.355f, new Vector2(0.145f * w, 0.088f), new Vector2(0.172f * w, 0.098f), 6, shirt, capBottom: false, capTop: false);
        b.Prism(Vector3.Zero, 0.355f, 0.4f, new Vector2(0.172f * w, 0.098f), new Vector2(0.11f * w, 0.075f), 6, FigureLook.Shade(shirt, 0.95f), capBottom: false);
        // Comes to 0.0906, the centre depth of the tie. Half the 0.01 thickness puts the tie's
        // front at 0.0956 and the knot's at 0.0996, so the two don't share a plane where they
        // overlap.
        float chest = 0.1f * 0.866f + 0.004f;
        if (look.Tie is { } tie)
        {
            b.Box(new Vector3(0, 0.24f, chest), new Vector3(0.036f, 0.2f, 0.01f), tie, faces: BoxFaces.Front);
            b.Box(new Vector3(0, 0.35f, chest + 0.004f), new Vector3(0.045f, 0.03f, 0.01f), FigureLook.Shade(tie, 0.85f), faces: BoxFaces.Front);
        }
        else
        {
            b.Box(new Vector3(0, 0.37f, 0.066f), new Vector3(0.07f, 0.035f, 0.02f), FigureLook.Shade(shirt, 0.8f), faces: BoxFaces.Front | BoxFaces.Top);
        }

        // Neck and head: an eight-sided block with a chamfered crown and chin.
        var skin = look.Skin;
        // Face and Hair place their pieces from this radius, so they follow the slim head. Face
        // also repeats the 0.007 extra depth and the 0.005 forward shift used below; change them
        // together.
        float hr = look.Slim ? 0.081f : 0.086f;
        var headR = new Vector2(hr, hr + 0.007f);
        var head = new Vector3(0, 0, 0.005f);
        // Added before the head scale is set, because the builder transforms points as they come
        // in. Its open top at 0.47 is hidden inside the chin, which starts at 0.44.
        b.Prism(Vector3.Zero, 0.39f, 0.47f, 0.045f, 6, FigureLook.Shade(skin, 0.94f), capBottom: false, capTop: false);
        // The head, its face and its hair are drawn a size larger than life: it reads better small.
        b.Placement = HeadScale;
        b.Prism(head, 0.455f, 0.64f, headR, headR, 8, skin, capBottom: false, capTop: false);
        b.Prism(head, 0.64f, 0.665f, headR, headR * 0.7f, 8, skin, capBottom: false);
        b.Prism(head + new Vector3(0, 0, 0.005f), 0.44f, 0.456f, headR * 0.7f, headR, 8, skin, capTop: false);
        // The prism's flat sides lie at 0.924 of its radius; the ears sit just on them.
        float side = hr * 0.924f + 0.007f;
        // With hr 0.086 the ear's centre is at 0.0865 and its inner edge at 0.0785, just inside
        // the head's flat side at 0.0795, so the inward face can be left out.
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new Vector3(sx * side, 0.545f, 0f), new Vector3(0.016f, 0.042f, 0.03f), FigureLook.Shade(skin, 0.9f),
                faces: (sx < 0 ? BoxFaces.Left : BoxFaces.Right) | BoxFaces.Front | BoxFaces.Back | BoxFaces.Top);
        Face(b, look, hr);
        Hair(b, look, hr);
        b.Placement = Matrix4x4.Identity;
        return b.Build("Figure body");
    }

    /// <summary>
    /// Layers the features in depth. With hr 0.086 the flat face lies at 0.005 + 0.093 * 0.924 =
    /// 0.0909; eyes, brows and mouth sit 0.003 before it, half their thickness, and the glasses
    /// 0.004 further, so they pass in front.
    /// </summary>
    private static void Face(LowPolyMeshBuilder b, FigureLook look, float hr)
    {
        // Features are single faces just in front of the face's flat front.
        float front = 0.005f + (hr + 0.007f) * 0.924f;
        const BoxFaces F = BoxFaces.Front;
        foreach (float x in (ReadOnlySpan<float>)[-0.032f, 0.032f])
        {
            b.Box(new Vector3(x, 0.56f, front), new Vector3(0.022f, 0.02f, 0.006f), EyeColor, faces: F);
            b.Box(new Vector3(x, 0.585f, front), new Vector3(0.036f, 0.009f, 0.006f), FigureLook.Shade(look.Hair, 0.9f), faces: F);
            if (look.Glasses)
            {
                b.Box(new Vector3(x, 0.574f, front + 0.004f), new Vector3(0.046f, 0.007f, 0.006f), FrameColor, faces: F);
                b.Box(new Vector3(x, 0.546f, front + 0.004f), new Vector3(0.046f, 0.007f, 0.006f), FrameColor, faces: F);
                b.Box(new Vector3(x - 0.022f, 0.56f, front + 0.004f), new Vector3(0.006f, 0.034f, 0.006f), FrameColor, faces: F);
                b.Box(new Vector3(x + 0.022f, 0.56f, front + 0.004f), new Vector3(0.006f, 0.034f, 0.006f), FrameColor, faces: F);
            }
        }
        // The bridge is shared by both eyes, hence outside the loop. It spans -0.01 to 0.01 and
        // overlaps the inner bars, whose edges are 0.007 from the middle.
        if (look.Glasses) b.Box(new Vector3(0, 0.566f, front + 0.004f), new Vector3(0.02f, 0.006f, 0.006f), FrameColor, faces: F);
        b.Box(new Vector3(0, 0.535f, front + 0.008f), new Vector3(0.02f, 0.036f, 0.02f), FigureLook.Shade(look.Skin, 0.9f), faces: BoxFaces.Standing & ~BoxFaces.Back);
        b.Box(new Vector3(0, 0.503f, front), new Vector3(0.036f, 0.009f, 0.006f), LipColor, faces: F);
        if (look.Beard)
        {
            var beard = FigureLook.Shade(look.Hair, 0.95f);
            // The top edge, 0.495, must stay below the mouth's lower edge at 0.4985: the beard
            // stands 0.005 before the face and would cover the lips at 0.003.
            b.Box(new Vector3(0, 0.47f, front - 0.02f), new Vector3(hr * 1.75f, 0.05f, 0.05f), beard, faces: BoxFaces.All & ~BoxFaces.Back & ~BoxFaces.Top);
            foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new Vector3(sx * (hr - 0.004f), 0.53f, 0.02f), new Vector3(0.016f, 0.07f, 0.07f), beard,
                    faces: (sx < 0 ? BoxFaces.Left : BoxFaces.Right) | BoxFaces.Front);
        }
    }

    /// <summary>
    /// Composes each style from the local pieces below, sized from hr. A style without a case adds
    /// no hair and raises no error.
    /// </summary>
    private static void Hair(LowPolyMeshBuilder b, FigureLook look, float hr)
    {
        var hair = look.Hair;
        var cap = Vector3.Zero;
        const BoxFaces Shell = BoxFaces.All & ~BoxFaces.Front;
        // The top must stay above the head's crown at 0.665; the closest style, Buzz, passes
        // 0.672.
        void Cap(float top, float grow)
        {
            // A band round the crown, then a taper over the top, always outside the head's own chamfer.
            var band = new Vector2(hr + grow + 0.003f, hr + 0.01f + grow + 0.003f);
            b.Prism(cap, 0.6f, 0.645f, band, band, 8, hair, capBottom: false, capTop: false);
            b.Prism(cap, 0.645f, top, band, band * 0.72f, 8, hair, capBottom: false);
        }
        // The slab's upper end is fixed at 0.63, behind the cap's band, so bottom sets the length:
        // 0.52 gives a height of 0.11 centred at 0.575. A bottom above 0.63 would make the height
        // negative.
        void Back(float bottom, float thickness = 0.03f) =>
            b.Box(new Vector3(0, (0.63f + bottom) / 2f, -hr + 0.006f), new Vector3(hr * 2f + 0.01f, 0.63f - bottom, thickness), hair, faces: Shell);
        // One box runs right through the head, and its outer parts show. The ears reach 0.0945
        // with hr 0.086, so an overhang of 0.02 (0.106) covers them.
        void Sides(float bottom, float depth = 0.13f, float overhang = 0.008f) =>
            b.Box(new Vector3(0, (0.63f + bottom) / 2f, -0.02f), new Vector3((hr + overhang) * 2f, 0.63f - bottom, depth), hair,
                faces: BoxFaces.Left | BoxFaces.Right | BoxFaces.Bottom | BoxFaces.Front);
        void Fringe(float depth = 0.025f) =>
            b.Box(new Vector3(0, 0.622f, hr + 0.006f), new Vector3(hr * 1.9f, 0.03f, depth), hair, faces: BoxFaces.Standing & ~BoxFaces.Back);

        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                Back(0.52f, 0.02f);
                break;
            case HairStyle.Buzz:
                Cap(0.672f, 0.003f);
                Back(0.54f, 0.02f);
                break;
            case HairStyle.Short:
                Cap(0.685f, 0.008f);
                Back(0.53f);
                // Ends at 0.57, just above the ears, whose top is at 0.566.
                Sides(0.57f, 0.1f);
                Fringe(0.02f);
                break;
            case HairStyle.Quiff:
                Cap(0.69f, 0.008f);
                Back(0.53f);
                Sides(0.57f, 0.1f);
                // A negative turn about X lifts the front (+Z) edge, so the tuft rises over the
                // forehead.
                b.Box(new Vector3(0, 0.68f, hr - 0.01f), new Vector3(hr * 1.5f, 0.05f, 0.06f), hair, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), BoxFaces.Standing);
                break;
            case HairStyle.Bob:
                Cap(0.69f, 0.012f);
                Back(0.48f, 0.04f);
                Sides(0.49f, overhang: 0.02f);
                Fringe();
                break;
            case HairStyle.Long:
                Cap(0.69f, 0.012f);
                Back(0.36f, 0.045f);
                Sides(0.44f, overhang: 0.02f);
                Fringe();
                break;
            case HairStyle.Ponytail:
                Cap(0.69f, 0.01f);
                Back(0.52f, 0.035f);
                Sides(0.55f, 0.1f);
                Fringe(0.02f);
                b.Box(new Vector3(0, 0.5f, -hr - 0.04f), new Vector3(0.05f, 0.17f, 0.05f), hair);
                b.Box(new Vector3(0, 0.6f, -hr - 0.03f), new Vector3(0.04f, 0.03f, 0.04f), FigureLook.Shade(hair, 0.7f), faces: Shell);
                break;
            case HairStyle.Bun:
                Cap(0.69f, 0.01f);
                Back(0.52f, 0.035f);
                Sides(0.55f, 0.1f);
                // The base at 0.66 is sunk below the cap's top at 0.69, so it needs no lower cap.
                b.Prism(new Vector3(0, 0, -0.05f), 0.66f, 0.73f, new Vector2(0.045f), new Vector2(0.03f), 6, hair, capBottom: false);
                break;
            case HairStyle.Curly:
                b.Prism(cap, 0.56f, 0.71f, new Vector2(hr + 0.03f, hr + 0.035f), new Vector2(hr + 0.02f, hr + 0.025f), 8, hair, capBottom: false, capTop: false);
                b.Prism(cap, 0.71f, 0.74f, new Vector2(hr + 0.02f, hr + 0.025f), new Vector2(hr * 0.6f, hr * 0.6f), 8, hair, capBottom: false);
                // Keep the face clear: the curls sit round the back and sides.
                Back(0.48f, 0.05f);
                break;
        }
    }

    /// <summary>
    /// Hangs down from the shoulder at the origin, so turning the mesh swings it about that joint.
    /// It is symmetric in X and fits either side.
    /// </summary>
    private static Mesh Arm(FigureLook look)
    {
        var b = new LowPolyMeshBuilder();
        float r = look.Slim ? 0.04f : 0.046f;
        b.Prism(Vector3.Zero, -0.24f, 0.025f, new Vector2(r), new Vector2(r * 1.05f), 6, look.Shirt, capBottom: false);
        b.Prism(Vector3.Zero, -0.37f, -0.24f, new Vector2(r * 0.85f), new Vector2(r * 0.95f), 6, FigureLook.Shade(look.Shirt, 0.94f), capBottom: false, capTop: false);
        b.Box(new Vector3(0, -0.405f, 0.005f), new Vector3(r * 1.05f, 0.075f, r * 1.15f), look.Skin);
        return b.Build("Figure arm");
    }

    /// <summary>
    /// The open top reaches 0.03 above the hip joint, inside the pelvis; the trousers end at
    /// -0.555, where the shoe's top begins.
    /// </summary>
    private static Mesh StandingLeg(FigureLook look)
    {
        var b = new LowPolyMeshBuilder();
        b.Prism(Vector3.Zero, -0.555f, 0.03f, new Vector2(0.052f, 0.057f), new Vector2(0.067f, 0.072f), 6, look.Trousers, capTop: false);
        Shoe(b, look, new Vector3(0, -0.578f, 0.025f));
        return b.Build("Figure leg");
    }

    /// <summary>The leg of a seated figure: the thigh forward along +Z, the shin down to the floor.</summary>
    private static Mesh SeatedLeg(FigureLook look)
    {
        var b = new LowPolyMeshBuilder();
        b.Box(new Vector3(0, 0f, 0.125f), new Vector3(0.125f, 0.125f, 0.31f), look.Trousers, faces: BoxFaces.All & ~BoxFaces.Back);
        // The shin's upper end, at y = 0, lies inside the thigh, which is 0.0625 deep either way,
        // so it has no top face.
        b.Box(new Vector3(0, -0.17f, 0.255f), new Vector3(0.105f, 0.34f, 0.11f), FigureLook.Shade(look.Trousers, 0.95f), faces: BoxFaces.Sides);
        Shoe(b, look, new Vector3(0, -0.372f, 0.285f));
        return b.Build("Figure seated leg");
    }

    /// <summary>
    /// The whole figure as a few blocks, standing or seated: what is drawn far away, where the
    /// face and the folds of the clothes are too small to see.
    /// </summary>
    private static Mesh Distant(FigureLook look, bool seated)
    {
        // Heights here start from the floor, with the hips added to each block. Tie, glasses,
        // beard and hair style are ignored.
        var b = new LowPolyMeshBuilder();
        float hips = seated ? SeatedHipHeight : HipHeight;
        float w = look.Slim ? 0.92f : 1f;
        var hip = new Vector3(0, hips, 0);
        b.Prism(hip, -0.06f, 0.4f, new Vector2(0.15f * w, 0.09f), new Vector2(0.17f * w, 0.098f), 6, look.Shirt);
        // Scale first, then lift. The other way round, the scale would also stretch the hip height
        // and raise a standing head by 0.6 * 0.15 = 0.09.
        b.Placement = HeadScale * Matrix4x4.CreateTranslation(hip);
        b.Box(new Vector3(0, 0.545f, 0.005f), new Vector3(0.17f, 0.2f, 0.18f), look.Skin, faces: BoxFaces.Standing);
        b.Box(new Vector3(0, 0.56f, 0.096f), new Vector3(0.08f, 0.02f, 0.004f), EyeColor, faces: BoxFaces.Front);
        b.Box(new Vector3(0, 0.65f, -0.01f), new Vector3(0.18f, 0.05f, 0.19f), look.Hair, faces: BoxFaces.Standing);
        b.Placement = Matrix4x4.Identity;
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = hip + ShoulderLeft with { X = sx * -ShoulderLeft.X };
            // The turn of 0.5 radians dips the front end: the arm starts near the shoulder (about
            // 0.014 below it) and ends about 0.19 below and 0.32 ahead.
            if (seated)
                b.Box(shoulder + new Vector3(0, -0.1f, 0.16f), new Vector3(0.085f, 0.085f, 0.36f), look.Shirt, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
            else
                b.Box(shoulder + new Vector3(0, -0.19f, 0), new Vector3(0.085f, 0.4f, 0.09f), look.Shirt, faces: BoxFaces.Standing);
            var leg = hip + HipLeft with { X = sx * -HipLeft.X };
            if (seated)
            {
                b.Box(leg + new Vector3(0, 0, 0.13f), new Vector3(0.12f, 0.12f, 0.3f), look.Trousers, faces: BoxFaces.All & ~BoxFaces.Back);
                b.Box(leg + new Vector3(0, -0.19f, 0.27f), new Vector3(0.1f, 0.38f, 0.11f), look.Trousers, faces: BoxFaces.Sides);
            }
            else
            {
                b.Box(leg + new Vector3(0, -0.29f, 0), new Vector3(0.12f, 0.58f, 0.12f), look.Trousers, faces: BoxFaces.Sides);
                b.Box(leg + new Vector3(0, -0.578f, 0.025f), new Vector3(0.085f, 0.045f, 0.16f), look.Shoes, faces: BoxFaces.Standing);
            }
        }
        return b.Build("Figure far away");
    }

    /// <summary>
    /// No faces are named, so the builder's default of all six applies, sole included.
    /// </summary>
    private static void Shoe(LowPolyMeshBuilder b, FigureLook look, Vector3 centre) =>
        b.Box(centre, new Vector3(0.085f, 0.045f, 0.16f), look.Shoes);
}
