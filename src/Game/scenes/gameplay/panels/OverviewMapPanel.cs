/*
 * Builds the map's widgets and hands them to an OverviewMap component, which does the work from
 * then on. The frame holds a caption and a masked view; inside the view, one content element
 * carries the floor, the flag and the player's arrow, so moving it moves them together. Build
 * fills the component before attaching it, and also passes a function with which it can create
 * more markers.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using Game.Gameplay.Hud;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The overview map's frame in the heads-up display's style: a caption, a clipped window, the floor and the markers.</summary>
internal static class OverviewMapPanel
{
    public static OverviewMap Build(ScreenKit k, RectTransform hud, STK_GameController gc, GuidanceRoute route)
    {
        var t = k.Theme;
        var frame = k.Hud(hud, "Overview Map", BottomRight, new Vector2(OverviewMap.SmallSize, OverviewMap.SmallSize + 28), new Vector2(-16, 16)).RectTransform;
        var caption = k.Text(frame, "Map · M to enlarge", TextStyle.Caption, TopLeft, new Vector2(OverviewMap.SmallSize - 20, 24), new Vector2(12, -2),
            color: t.InkInverse.WithAlpha(0.75f), bold: true);
        // Stretches the caption with the frame's width, so it still fits when the frame is
        // resized. The -24 below leaves 12 on either side.
        caption.RectTransform.AnchorMax = new Vector2(1, 1);
        caption.RectTransform.SizeDelta = new Vector2(-24, 24);
        // The top inset of 28 keeps the view clear of the caption, which ends 26 below the frame's
        // top.
        var view = k.F.Element("View", frame).Stretch(10, 10, 28, 10);
        view.SceneObject.AddComponent<RectMask>();
        var back = view.SceneObject.AddComponent<Image>();
        back.Color = Color.FromHex("#141C33").WithAlpha(0.9f);
        back.CornerRadius = 10f;
        // The backdrop, floor and round markers ignore the pointer, so they do not take the hover
        // from the frame that carries the tooltip.
        back.RaycastTarget = false;

        var content = k.F.Element("Content", view);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        // With a zero pivot and centred anchors, the content's position says where its lower left
        // corner lies relative to the view's middle.
        content.Pivot = Vector2.Zero;
        var floorRt = k.F.Element("Floor", content).Stretch();
        var floor = floorRt.SceneObject.AddComponent<Image>();
        floor.RaycastTarget = false;

        Image Marker(RectTransform parent, string name, Color color, float size)
        {
            // A corner radius of half the size makes the square a disc: size 10 gets radius 5.
            var m = k.Block(parent, name, color, Center, new Vector2(size, size), default, size / 2);
            m.RaycastTarget = false;
            return m;
        }
        var objective = k.Picture(content, "Objective Flag", GameplayIcons.Flag(), Center, new Vector2(18, 18), default, t.Accent);
        var player = k.Picture(content, "Player", PointerArrows.All[0], Center, new Vector2(20, 20), default, t.Accent);

        var map = new OverviewMap
        {
            Controller = gc, Route = route, Frame = frame, View = view, Content = content, Floor = floor, Player = player, Objective = objective,
            Caption = caption, Marker = Marker,
        };
        hud.SceneObject.AddComponent(map);
        Tip(frame, "Map", "The office from above: you (the arrow), desks (grey), staff (white), the way (orange dots) and your objective (the flag). M enlarges it."); // on the canvas: it hides the frame and must still run to show it again
        return map;
    }
}
