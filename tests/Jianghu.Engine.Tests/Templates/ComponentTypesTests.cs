/*
 * Checks the catalog that finds a component type by its simple name: what the shared default
 * holds, and what registration accepts or refuses. Tests that register types successfully do so on
 * a new or copied catalog, because the shared default throws on Register. The nested classes at
 * the end supply types that clash or cannot be built.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class ComponentTypesTests
{
    /// <summary>
    /// The names are simple type names without a namespace, the same form as the keys under
    /// "components" in a template.
    /// </summary>
    [Theory]
    [InlineData("Renderer", true)]
    [InlineData("TextMesh", true)]
    [InlineData("RectTransform", true)]
    [InlineData("Button", true)]
    [InlineData("Collider", false)] // abstract
    [InlineData("Graphic", false)] // abstract
    [InlineData("Component", false)]
    [InlineData("ValueProbe", false)] // the test assembly is not the engine's
    public void The_default_catalog_holds_the_engines_buildable_components(string name, bool known)
    {
        Assert.Equal(known, ComponentTypes.Default.Contains(name));
    }

    [Fact]
    public void Registering_an_assembly_adds_its_buildable_components()
    {
        ComponentTypes types = new ComponentTypes().Register(typeof(Component).Assembly);

        Assert.True(types.TryGet("Renderer", out Type? t));
        Assert.Equal(typeof(Renderer), t);
        Assert.Equal(ComponentTypes.Default.Names, types.Names);
        Assert.DoesNotContain("Collider", types.Names);
    }

    [Fact]
    public void The_shared_default_cannot_be_added_to_but_a_created_copy_can()
    {
        ComponentTypes types = ComponentTypes.CreateDefault().Register(typeof(ValueProbe));

        Assert.True(types.Contains("ValueProbe"));
        Assert.True(types.Contains("Renderer"));
        Assert.False(ComponentTypes.Default.Contains("ValueProbe"));
        Assert.Throws<InvalidOperationException>(() => ComponentTypes.Default.Register(typeof(ValueProbe)));
    }

    [Fact]
    public void An_assembly_with_a_name_clash_is_refused_whole()
    {
        // This test assembly holds ClashA.Marker and ClashB.Marker.
        var types = new ComponentTypes().Register(typeof(Renderer));

        // Renderer was registered beforehand, so the list below shows that the failed call left
        // the catalog as it was: not even test types without a clash, such as ValueProbe, got in.
        Assert.Throws<InvalidOperationException>(() => types.Register(typeof(ValueProbe).Assembly));
        Assert.Equal(new[] { "Renderer" }, types.Names);
    }

    [Fact]
    public void Two_types_with_one_simple_name_clash()
    {
        var types = new ComponentTypes().Register(typeof(ClashA.Marker));

        // The key is the simple name, so these two collide although their enclosing classes
        // differ.
        var e = Assert.Throws<InvalidOperationException>(() => types.Register(typeof(ClashB.Marker)));
        Assert.Contains("'Marker'", e.Message);
        types.Register(typeof(ClashA.Marker)); // the same type again is no clash
        Assert.Equal(1, types.Count);
    }

    [Fact]
    public void Only_buildable_component_classes_can_be_registered()
    {
        var types = new ComponentTypes();

        // Three separate grounds for refusal: string is no component, Collider is abstract, and
        // NoDefaultConstructor cannot be created without an argument.
        Assert.Throws<ArgumentException>(() => types.Register(typeof(string)));
        Assert.Throws<ArgumentException>(() => types.Register(typeof(Collider)));
        Assert.Throws<ArgumentException>(() => types.Register(typeof(NoDefaultConstructor)));
    }

    public static class ClashA
    {
        /// <summary>
        /// Must keep the same simple name as ClashB.Marker; the whole-assembly test relies on the
        /// pair too.
        /// </summary>
        public sealed class Marker : Component { }
    }

    public static class ClashB
    {
        public sealed class Marker : Component { }
    }

    public sealed class NoDefaultConstructor : Component
    {
        /// <summary>
        /// Declaring this constructor stops the compiler from supplying a parameterless one, which
        /// is what makes the class unbuildable here.
        /// </summary>
        public NoDefaultConstructor(int size) => Size = size;

        public int Size { get; }
    }
}
