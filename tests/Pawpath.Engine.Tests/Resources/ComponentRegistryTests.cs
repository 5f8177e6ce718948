/*
 * Checks how ComponentRegistry turns a name into a component type. The two lookup tests use the
 * fixture registry, which holds engine types and the test components, while the last one starts
 * empty so that it sees what registering an assembly adds. TryFind answers with a bool, the type
 * and an error text.
 */
namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

public sealed class ComponentRegistryTests
{
    /// <summary>
    /// A nested type can be written with a dot, as FirstKit.Marker, or with the runtime's plus
    /// sign, as SecondKit+Marker.
    /// </summary>
    [Theory]
    [InlineData("ProbeBox", typeof(ProbeBox))]
    [InlineData("Pawpath.Engine.Tests.ResourcesAndTemplates.ProbeBox", typeof(ProbeBox))]
    [InlineData("Pawpath.Engine.Tests.ResourcesAndTemplates.FirstKit.Marker", typeof(FirstKit.Marker))]
    [InlineData("Pawpath.Engine.Tests.ResourcesAndTemplates.SecondKit+Marker", typeof(SecondKit.Marker))]
    [InlineData("Collider2D", typeof(Collider2D))]
    [InlineData("Pawpath.Engine.Collider2D", typeof(Collider2D))]
    public void Types_are_found_by_simple_or_qualified_name(string name, Type expected)
    {
        var registry = TemplateFixtures.Registry();

        Assert.True(registry.TryFind(name, out var type, out var error), error);
        Assert.Equal(expected, type);
    }

    /// <summary>
    /// Matching is case-sensitive, so probeBox only earns a hint, and a partial namespace, as in
    /// Resources.ProbeBox, matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Marker", "component type 'Marker' is ambiguous (Pawpath.Engine.Tests.ResourcesAndTemplates.FirstKit.Marker, Pawpath.Engine.Tests.ResourcesAndTemplates.SecondKit.Marker); write the qualified name")]
    [InlineData("probeBox", "unknown component type 'probeBox' (did you mean 'ProbeBox'?)")]
    [InlineData("Resources.ProbeBox", "unknown component type 'Resources.ProbeBox'")]
    [InlineData("PairItem", "unknown component type 'PairItem'")]
    [InlineData("", "unknown component type ''")]
    public void Unknown_and_ambiguous_names_fail_with_a_reason(string name, string expected)
    {
        var registry = TemplateFixtures.Registry();

        Assert.False(registry.TryFind(name, out var type, out var error));
        Assert.Null(type);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Registering_an_assembly_adds_its_components_once_and_only_components()
    {
        var registry = new ComponentRegistry(includeEngineTypes: false);
        Assert.False(registry.TryFind("Collider2D", out _, out _));

        registry.Register(typeof(LevelRig).Assembly);
        // A repeat must not add a second entry, or the simple name LevelRig would become
        // ambiguous, as Marker is, and the lookup below would fail.
        registry.Register(typeof(LevelRig).Assembly);
        registry.Register<LevelRig>();

        Assert.True(registry.TryFind("LevelRig", out var rig, out _));
        Assert.Equal(typeof(LevelRig), rig);
        Assert.True(registry.TryFind("WallSet", out _, out _));
        Assert.False(registry.TryFind("TemplateFixtures", out _, out _));
        // Scanning the assembly passes over a class that is no component, but naming one outright
        // throws.
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(PairItem)));
    }
}
