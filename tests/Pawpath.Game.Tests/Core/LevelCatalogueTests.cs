/*
 * Tests how a level id becomes a template name and then a loaded template, and checks the colour
 * lists. The loading tests point the static Resources.Root at the fixture folder, add a
 * GameConfigManager with a small LevelConfig, and then call Utils. Each restores the previous root
 * in a finally block, so a failed assertion cannot leave later tests reading the fixtures.
 */
namespace Pawpath.Game.Tests.Core;

public class LevelCatalogueTests
{
    private static readonly string fixtureRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Core");

    /// <summary>
    /// Ids are zero-based positions in a list of three entries. Id 1 hits an empty entry and gives
    /// null for the name as well, id 2 has a name but no template to load, and -1, 3 and 99 fall
    /// outside the list.
    /// </summary>
    [Theory]
    [InlineData(-1, null, null)]
    [InlineData(0, "Level_T01", "Level_T01")]
    [InlineData(1, null, null)]
    [InlineData(2, "Level_Missing", null)]
    [InlineData(3, null, null)]
    [InlineData(99, null, null)]
    public void Lookups_give_the_listed_template_or_null(int levelId, string? name, string? templateName)
    {
        using var host = new HeadlessHost();
        var previousRoot = Resources.Root;
        Resources.Root = fixtureRoot;
        try
        {
            var manager = new SceneObject("Config").AddComponent<GameConfigManager>();
            manager.LevelConfig = new LevelConfig { levelObjects = ["Level_T01", "", "Level_Missing"] };

            Assert.Equal(name, Utils.GetLevelTemplateName(levelId));
            Assert.Equal(templateName, Utils.LoadLevelTemplate(levelId)?.Name);
        }
        finally
        {
            Resources.Root = previousRoot;
        }
    }

    [Fact]
    public void A_loaded_template_is_the_authored_tree()
    {
        using var host = new HeadlessHost();
        var previousRoot = Resources.Root;
        Resources.Root = fixtureRoot;
        try
        {
            new SceneObject("Config").AddComponent<GameConfigManager>().LevelConfig = new LevelConfig { levelObjects = ["Level_T01"] };

            // The null-conditional access covers the whole chain, so the assertion below fails
            // both when the template is missing and when it has no Wall child.
            var wall = Utils.LoadLevelTemplate(0)?.Transform.Find("Wall");

            Assert.NotNull(wall);
            Assert.Equal("Wall", wall.SceneObject.Tag);
        }
        finally
        {
            Resources.Root = previousRoot;
        }
    }

    [Fact]
    public void Without_a_configuration_manager_there_is_no_level()
    {
        using var host = new HeadlessHost();

        Assert.Null(Utils.LoadLevelTemplate(0));
        Assert.Null(Utils.GetLevelTemplateName(0));
    }

    [Fact]
    public void The_colour_lists_are_ready_even_before_the_manager_builds_them()
    {
        // Neither a host nor a GameConfigManager is created here, so the lists must fill
        // themselves. Red, for example, is expected as 131/255, 33/255, 17/255.
        Assert.Equal(new Color(0x83 / 255f, 0x21 / 255f, 0x11 / 255f), ColorData.ListColors[(int)DogType.Red]);
        Assert.Equal(new Color(0x6e / 255f, 0x7a / 255f, 0xc0 / 255f), ColorData.ListHintColors[(int)DogType.Blue]);
        Assert.Equal(5, ColorData.ListColors.Count);
        Assert.Equal(5, ColorData.ListHintColors.Count);
    }
}
