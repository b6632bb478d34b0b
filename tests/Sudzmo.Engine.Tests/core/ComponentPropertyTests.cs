/*
 * Checks the lookup that turns a component type and a member name into a typed getter and setter.
 * For returns null when the member does not qualify, and otherwise an accessor whose Set and Get
 * work on any instance passed in, here a Dial.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Core;

public class ComponentPropertyTests
{
    sealed class Dial : Component
    {
        public float Level { get; set; }
        public float Needle;
        public readonly float Fixed = 3f;
        public float ReadOnly => 1f;
        /// <summary>
        /// Has no getter, so For must reject it even though its type is right and writing it would
        /// work.
        /// </summary>
        public float WriteOnly { set { Needle = value; } }
        public Vector2 Offset { get; set; }
        float hidden = 0f;
        public float Peek() => hidden;
    }

    [Theory]
    [InlineData("Level", true)]    // a property
    [InlineData("Needle", true)]   // a public field
    [InlineData("Fixed", false)]   // a read-only field cannot be driven
    [InlineData("ReadOnly", false)]
    [InlineData("WriteOnly", false)]
    [InlineData("Offset", false)]  // another type
    [InlineData("hidden", false)]  // not public
    [InlineData("Missing", false)]
    public void A_readable_and_writable_float_is_found_and_driven_by_name(string name, bool found)
    {
        var p = ComponentProperty<float>.For(typeof(Dial), name);
        Assert.Equal(found, p != null);
        if (p == null) return;
        var dial = new Dial();
        p.Set(dial, 0.25f);
        Assert.Equal(0.25f, p.Get(dial));
        // Reads the member directly, since Get and Set could agree with each other while missing
        // the real one. Only Level and Needle come this far.
        Assert.Equal(0.25f, name == "Level" ? dial.Level : dial.Needle);
    }

    [Fact]
    public void A_vector_property_is_driven_and_the_lookup_is_cached()
    {
        var p = ComponentProperty<Vector2>.For(typeof(Dial), "Offset")!;
        var dial = new Dial();
        p.Set(dial, new Vector2(4, 5));
        Assert.Equal(new Vector2(4, 5), dial.Offset);
        Assert.Same(p, ComponentProperty<Vector2>.For(typeof(Dial), "Offset"));
        // The value type takes part in the lookup: Offset was just found as a Vector2, yet asking
        // for it as a Color gives null.
        Assert.Null(ComponentProperty<Color>.For(typeof(Dial), "Offset"));
    }
}
