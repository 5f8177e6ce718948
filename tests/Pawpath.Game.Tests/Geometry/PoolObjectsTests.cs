/*
 * Checks a pool that fills itself with hidden copies of a template and lends them out. LinePool
 * builds a pool whose fields are set before it wakes, and Take gets a line and activates it
 * through Init. An item counts as free while its own object is inactive, so activating takes it
 * and Line.Clear gives it back; there is no separate return call. The tests follow that rule
 * through filling, growing, reuse and pools with incomplete templates, and rely on the order of
 * items in the pool's list.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

public class PoolObjectsTests
{
    /// <summary>
    /// Differs from the scale of one that an unset localScale gives, so a copy the pool failed to
    /// scale is noticed.
    /// </summary>
    private static readonly Vector3 halfScale = new(0.5f, 0.5f, 1f);

    /// <summary>A line pool as the gameplay scene sets one up: fields authored before it wakes.</summary>
    private static PoolObjects<Line> LinePool(int size, SceneObject? template = null)
    {
        template ??= LineTemplate();
        var holder = SceneObject.Create("PoolDrawLine", null);
        // The pool fills when it wakes. The holder is kept inactive so that adding the component
        // does not wake it before the template, size and scale are set.
        holder.SetActive(false);
        var pool = holder.AddComponent<PoolObjects<Line>>();
        pool.itemTemplate = template;
        pool.size = size;
        pool.localScale = halfScale;
        // Activating the holder wakes the pool, and the copies exist as soon as this returns;
        // callers read them without stepping the host.
        holder.SetActive(true);
        return pool;
    }

    private static SceneObject LineTemplate()
    {
        var template = SceneObject.CreateTemplate("DrawLine");
        // The left side runs first, so Line is added before the LineRenderer and is then pointed
        // at it.
        template.AddComponent<Line>().lr = template.AddComponent<LineRenderer>();
        return template;
    }

    /// <summary>Takes an item the way the level does: get it, then activate it.</summary>
    private static Line Take(PoolObjects<Line> pool)
    {
        var line = pool.Get();
        // Init activates the line, and that is what marks it as taken. Without it the next Get
        // would return the same line.
        line.Init(Vector3.Zero, Color.White);
        return line;
    }

    [Fact]
    public void Creation_makes_size_inactive_scaled_copies_under_the_pool()
    {
        using var host = new HeadlessHost();
        var template = LineTemplate();

        var pool = LinePool(3, template);

        Assert.Equal(3, pool.pool.Count);
        Assert.Equal(3, pool.Transform.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            var item = pool.pool[i];
            Assert.Same(pool.Transform.GetChild(i), item.Transform);
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Equal(halfScale, item.Transform.LocalScale);
            Assert.NotSame(template, item.SceneObject);
            // Each copy has to draw with its own renderer; a reference still leading to the
            // template would make the copies share one.
            Assert.Same(item.SceneObject.GetComponent<LineRenderer>(), item.lr);
        }

        Assert.Equal(3, pool.pool.Distinct().Count());
    }

    [Fact]
    public void An_item_not_activated_is_handed_out_again()
    {
        using var host = new HeadlessHost();
        var pool = LinePool(2);

        var first = pool.Get();
        var second = pool.Get();

        Assert.Same(pool.pool[0], first);
        // Get reserves nothing: the first item is still inactive after the first call, so the
        // second call finds it again.
        Assert.Same(first, second);
        Assert.Equal(2, pool.pool.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(2, 5)]
    [InlineData(4, 1)]
    public void Taking_more_than_there_are_grows_the_pool_one_copy_at_a_time(int size, int taken)
    {
        using var host = new HeadlessHost();
        var pool = LinePool(size);
        // A snapshot, because the pool's list grows during the loop and the starting items are
        // compared with it afterwards.
        var originals = pool.pool.ToArray();

        var lines = new List<Line>();
        for (var i = 0; i < taken; i++)
        {
            lines.Add(Take(pool));
            // With size 2 the count stays 2 for the first two takes, since Max(2, 1) and Max(2, 2)
            // are 2, and becomes 3 at the third. A free copy is used before a new one is made.
            Assert.Equal(Math.Max(size, i + 1), pool.pool.Count);
        }

        Assert.Equal(taken, lines.Distinct().Count());
        // Items are handed out in list order, and new copies go to the end, so the starting ones
        // keep their places at the front.
        Assert.Equal(pool.pool.Take(taken), lines);
        Assert.Equal(originals, pool.pool.Take(size));
        Assert.Equal(pool.pool.Count, pool.Transform.ChildCount);
        Assert.All(pool.pool, line => Assert.Equal(halfScale, line.Transform.LocalScale));
    }

    [Fact]
    public void A_line_hidden_again_is_the_next_one_handed_out()
    {
        using var host = new HeadlessHost();
        var pool = LinePool(3);
        var a = Take(pool);
        var b = Take(pool);
        var c = Take(pool);

        b.Clear();
        Assert.Same(b, pool.Get());
        // The Get above left b inactive, so this Take receives b once more and activates it. The
        // three lines are then in use again.
        Take(pool);
        a.Clear();
        c.Clear();

        // Both a and c are free now. The one earlier in the list wins, whichever was hidden last.
        Assert.Same(a, pool.Get());
        Assert.Equal(3, pool.pool.Count);
    }

    [Fact]
    public void A_grown_pool_keeps_its_extra_copies_after_everything_is_freed()
    {
        using var host = new HeadlessHost();
        var pool = LinePool(1);
        var taken = new[] { Take(pool), Take(pool), Take(pool) };
        host.Step();

        foreach (var line in taken)
        {
            line.Clear();
        }

        host.Step();
        Assert.Equal(3, pool.pool.Count);
        // Array elements are evaluated left to right, so this also checks that the freed lines
        // come back in their first order.
        Assert.Equal(taken, new[] { Take(pool), Take(pool), Take(pool) });
        Assert.Equal(3, pool.pool.Count);
    }

    [Fact]
    public void An_item_under_an_inactive_pool_is_still_taken_while_it_is_active_itself()
    {
        using var host = new HeadlessHost();
        var pool = LinePool(2);
        var first = Take(pool);

        // Hiding the pool leaves the line's own ActiveSelf true. Get has to go by that flag and
        // not by whether the line is active in the hierarchy, or it would lend a line still in
        // use.
        pool.SceneObject.SetActive(false);

        Assert.NotSame(first, pool.Get());
    }

    [Fact]
    public void A_pool_copied_from_a_template_fills_itself_with_its_authored_fields()
    {
        using var host = new HeadlessHost();
        var itemTemplate = SceneObject.CreateTemplate("Spline");
        itemTemplate.AddComponent<BezierSpline>();
        var poolTemplate = SceneObject.CreateTemplate("PoolBezierSpline");
        var authored = poolTemplate.AddComponent<PoolObjects<BezierSpline>>();
        authored.itemTemplate = itemTemplate;
        authored.size = 2;

        var pool = SceneObject.Instantiate(poolTemplate).GetComponent<PoolObjects<BezierSpline>>()!;

        Assert.Equal(2, pool.pool.Count);
        Assert.All(pool.pool, spline => Assert.Equal(Vector3.One, spline.Transform.LocalScale));
        Assert.All(pool.pool, spline => Assert.Same(pool.Transform, spline.Transform.Parent));
        // Only the copied pool fills itself. The pool on the template stays empty, so its copies
        // start without inherited items.
        Assert.Empty(authored.pool);
    }

    [Fact]
    public void A_template_without_the_pooled_component_or_no_template_at_all_still_lends_items()
    {
        using var host = new HeadlessHost();
        var plain = SceneObject.CreateTemplate("Plain");
        // This template has no Line component, yet the pool has to lend an object that carries
        // one.
        var fromPlain = LinePool(1, plain);
        var holder = SceneObject.Create("NoTemplate", null);
        // The holder is already active, so the pool wakes here with no template and no authored
        // size, and Get has to make an item from nothing.
        var noTemplate = holder.AddComponent<PoolObjects<BezierSpline>>();

        var line = fromPlain.Get();
        var spline = noTemplate.Get();

        Assert.Same(line, line.SceneObject.GetComponent<Line>());
        Assert.Same(fromPlain.Transform, line.Transform.Parent);
        line.Init(Vector3.One, Color.White);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Same(holder.Transform, spline.Transform.Parent);
        Assert.False(spline.SceneObject.ActiveSelf);
    }
}
