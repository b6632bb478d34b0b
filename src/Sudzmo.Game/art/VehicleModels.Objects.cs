using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

// The model's object tree. Children of the root, in order:
//   0 "Shadow", 1 "Body",
//   2 "Mask"     (dirt layers: "Dirt/Dirt1…5", "Stains/stain1…5", "Wax/Wax1…5" (invisible until waxed),
//                 "FuelTank", "Wheel/WheelDirt01…02"),
//   3 "Leaves"   ("Leaves1…5"), 4 "Branches" ("Branch1…5"), 5 "Bubbles" (foam anchors "BP", tag "ANCHOR"),
//   6 "Sparkles" ("sp1…5" over the wax spots), then "Wheel1", "Wheel2", each with
//   "AnimationHolder/Mask/Wheel" (the turning wheel, clipped to its round mask so a sunken wheel looks
//   flat at the bottom), "AnimationHolder/FlatTire" (the squashed rubber), "Valwe" and "psDirt".
// Children 2 to 5 are the dirt layers: hiding them shows the vehicle clean.
public static partial class VehicleModels
{
    /// <summary>Tag of the foam anchors on the body.</summary>
    public const string AnchorTag = "ANCHOR";

    /// <summary>Sorting orders of the model's parts, added to the base order given to <see cref="Create"/>.</summary>
    public static class Order
    {
        public const int Shadow = 0, Body = 1, Dirt = 2, Stains = 3, Wax = 4, FuelTank = 5, FlatTire = 6, Wheel = 7, Valve = 8, WheelDirt = 9, Branches = 10, Leaves = 11;

        /// <summary>Orders a model takes up; stack models at least this far apart.</summary>
        public const int Span = 12;
    }

    /// <summary>
    /// Builds the model of a 1-based catalogue position as an object tree (dirty, with every dirt
    /// layer on). With <paramref name="flatTyres"/> the wheels start sunken with the squashed
    /// rubber showing, as the tyre pump expects; otherwise the tyres are full.
    /// </summary>
    public static GameObject Create(int itemNo, bool flatTyres = false, Transform? parent = null, string sortingLayer = "Default", int baseOrder = 0)
    {
        var a = Art(itemNo);
        var root = new GameObject($"Vehicle{itemNo:00}");
        if (parent != null) root.Transform.SetParent(parent, false);
        var t = root.Transform;

        Sprite(t, "Shadow", a.Shadow, Vector2.Zero, sortingLayer, baseOrder + Order.Shadow);
        Sprite(t, "Body", a.Body, Vector2.Zero, sortingLayer, baseOrder + Order.Body);

        var mask = Child(t, "Mask", Vector2.Zero);
        Pieces(Child(mask, "Dirt", Vector2.Zero), a.Dirt, sortingLayer, baseOrder + Order.Dirt);
        Pieces(Child(mask, "Stains", Vector2.Zero), a.Stains, sortingLayer, baseOrder + Order.Stains);
        var wax = Child(mask, "Wax", Vector2.Zero);
        Pieces(wax, a.Wax, sortingLayer, baseOrder + Order.Wax);
        foreach (var r in wax.GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.Color = new Color(1, 1, 1, 0);
        Sprite(mask, a.FuelTank.Name, a.FuelTank.Sprite, a.FuelTank.Position, sortingLayer, baseOrder + Order.FuelTank);
        var wheelDirt = Child(mask, "Wheel", Vector2.Zero);
        for (int i = 0; i < a.Wheels.Length; i++)
            Sprite(wheelDirt, $"WheelDirt{i + 1:00}", a.Wheels[i].Dirt, a.Wheels[i].Centre, sortingLayer, baseOrder + Order.WheelDirt);

        Pieces(Child(t, "Leaves", Vector2.Zero), a.Leaves, sortingLayer, baseOrder + Order.Leaves);
        Pieces(Child(t, "Branches", Vector2.Zero), a.Branches, sortingLayer, baseOrder + Order.Branches);
        var bubbles = Child(t, "Bubbles", Vector2.Zero);
        foreach (var p in a.BubbleAnchors) Child(bubbles, "BP", p).GameObject.Tag = AnchorTag;
        var sparkles = Child(t, "Sparkles", Vector2.Zero);
        for (int i = 0; i < a.Wax.Length; i++) Child(sparkles, $"sp{i + 1}", a.Wax[i].Position);

        for (int i = 0; i < a.Wheels.Length; i++)
        {
            var w = a.Wheels[i];
            var wheel = Child(t, $"Wheel{i + 1}", w.Centre);
            var holder = Child(wheel, "AnimationHolder", Vector2.Zero);
            Sprite(holder, "FlatTire", w.FlatTire, new Vector2(0, -w.Radius), sortingLayer, baseOrder + Order.FlatTire);
            var wheelMask = Child(holder, "Mask", Vector2.Zero);
            wheelMask.GameObject.AddComponent<SpriteMask>().Sprite = w.Wheel;
            var picture = Sprite(wheelMask, "Wheel", w.Wheel, Vector2.Zero, sortingLayer, baseOrder + Order.Wheel);
            picture.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            Sprite(wheel, "Valwe", w.Valve, w.ValveOffset, sortingLayer, baseOrder + Order.Valve);
            Child(wheel, "psDirt", new Vector2(0, -w.Radius * 0.6f));
        }
        SetFlatTyres(root, flatTyres);
        return root;
    }

    /// <summary>Shows every wheel of a model flat (sunken, squashed rubber out) or full.</summary>
    public static void SetFlatTyres(GameObject model, bool flat)
    {
        var t = model.Transform;
        for (int i = 1; i <= 3; i++)
        {
            var holder = Find(t, $"Wheel{i}/AnimationHolder");
            if (holder == null) continue;
            var tyre = Find(holder, "FlatTire");
            tyre?.GameObject.SetActive(flat);
            if (tyre != null) tyre.LocalScale = Vector3.One;
            var picture = Find(holder, "Mask/Wheel");
            if (picture != null) picture.LocalPosition = new Vector3(0, flat ? -8 * WheelOffsetYScale : 0, 0);
        }
    }

    static Transform? Find(Transform from, string path)
    {
        var t = from;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    static Transform Child(Transform parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(localPosition, 0);
        return go.Transform;
    }

    static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2 localPosition, string layer, int order)
    {
        var t = Child(parent, name, localPosition);
        var r = t.GameObject.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    static void Pieces(Transform parent, VehiclePiece[] pieces, string layer, int order)
    {
        foreach (var p in pieces) Sprite(parent, p.Name, p.Sprite, p.Position, layer, order);
    }
}
