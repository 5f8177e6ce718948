/*
 * Checks how a drawn line starts, follows a path of points, hides and starts again, by reading
 * back what its LineRenderer holds. Each test opens a HeadlessHost before it builds scene objects,
 * takes a hidden copy of a line template, and drives it through Init, UpdatePositions and Clear.
 * Positions then fetches the renderer's points for comparison. One test measures allocated bytes
 * instead, so the setup before its measurement is part of the check.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

public class LineTests
{
    /// <summary>
    /// Red and blue differ in each of their three colour channels, so a colour left over from an
    /// earlier Init shows up in the comparison.
    /// </summary>
    private static readonly Color red = new(1f, 0f, 0f, 1f);
    private static readonly Color blue = new(0f, 0.4f, 1f, 1f);

    /// <summary>A line template as authored (renderer plus line pointing at it), copied once and put
    /// away inactive, the way the line pool keeps its copies.</summary>
    private static Line PooledLine()
    {
        var template = SceneObject.CreateTemplate("DrawLine");
        var renderer = template.AddComponent<LineRenderer>();
        renderer.startWidth = renderer.endWidth = 0.2f;
        // lr refers to the template's own renderer here. The copy's lr has to refer to the copy's
        // renderer instead, which the first test checks with Assert.Same.
        template.AddComponent<Line>().lr = renderer;
        var copy = SceneObject.Instantiate(template);
        // Starting hidden is what gives the later ActiveSelf checks their meaning: the line can be
        // active only if Init switched it on.
        copy.SetActive(false);
        return copy.GetComponent<Line>()!;
    }

    private static Vector3[] Positions(Line line)
    {
        var renderer = line.SceneObject.GetComponent<LineRenderer>()!;
        // The array is sized from PositionCount, so comparing the result checks the number of
        // points as well as their values.
        var result = new Vector3[renderer.PositionCount];
        renderer.GetPositions(result);
        return result;
    }

    [Fact]
    public void Init_starts_a_two_point_line_in_one_colour_and_shows_it()
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        var start = new Vector3(-1.5f, 2.25f, 0f);

        line.Init(start, red);

        var renderer = line.SceneObject.GetComponent<LineRenderer>()!;
        Assert.Same(renderer, line.lr);
        // A fresh line has both ends on the start point, so it has two points but no length yet.
        Assert.Equal([start, start], Positions(line));
        Assert.Equal(red, renderer.startColor);
        Assert.Equal(red, renderer.endColor);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(0.2f, renderer.startWidth);
    }

    [Fact]
    public void Init_on_a_reused_line_drops_the_old_path_and_colour()
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        line.Init(Vector3.Zero, red);
        // Thirty points are drawn before hiding, so an Init that failed to cut the count back to
        // two would leave the old path visible.
        line.UpdatePositions(GeometryAssert.StraightPath(30));
        line.Clear();

        var start = new Vector3(4f, 4f, 0f);
        line.Init(start, blue);

        Assert.Equal([start, start], Positions(line));
        Assert.Equal(blue, line.lr!.startColor);
        Assert.Equal(blue, line.lr.endColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(250)]
    public void The_renderer_shows_exactly_the_given_points_and_the_line_stays_shown(int count)
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        line.Init(new Vector3(9f, 9f, 0f), red);
        // The 300 points exceed the largest case of 250, so each case has to shrink the renderer
        // and a stale tail would fail the comparison.
        line.UpdatePositions(GeometryAssert.StraightPath(300));
        var path = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // From index 1 on these points differ from the straight path drawn before, so old
            // values cannot pass for new ones.
            path.Add(new Vector3(i * 0.1f, MathF.Sin(i), 0f));
        }

        line.UpdatePositions(path);

        Assert.Equal(path.ToArray(), Positions(line));
        // This holds for a count of 0 too: an empty path empties the line but does not hide it.
        Assert.True(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_kind_of_point_list_is_shown_the_same()
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        line.Init(Vector3.Zero, red);
        var path = GeometryAssert.StraightPath(5);

        line.UpdatePositions(path);
        var fromArray = Positions(line);
        line.UpdatePositions(new List<Vector3>(path).AsReadOnly());
        var fromReadOnlyList = Positions(line);
        // The span starts at index 1 and takes three points, (1,0,0) to (3,0,0), which is
        // path[1..4] below.
        line.UpdatePositions(path.AsSpan(1, 3));
        var fromSpan = Positions(line);

        Assert.Equal(path, fromArray);
        Assert.Equal(path, fromReadOnlyList);
        Assert.Equal(path[1..4], fromSpan);
    }

    [Fact]
    public void Clear_hides_the_line()
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        line.Init(Vector3.Zero, red);

        line.Clear();

        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_template_without_a_renderer_still_draws()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("BareLine");
        // Neither a renderer nor lr is set, so the line itself has to see to it that the copy gets
        // a LineRenderer.
        template.AddComponent<Line>();
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(false);
        var line = copy.GetComponent<Line>()!;

        line.Init(Vector3.One, red);
        line.UpdatePositions(GeometryAssert.StraightPath(3));

        Assert.NotNull(copy.GetComponent<LineRenderer>());
        Assert.Equal(GeometryAssert.StraightPath(3), Positions(line));
    }

    [Fact]
    public void Redrawing_a_growing_path_allocates_nothing_once_the_renderer_has_room()
    {
        using var host = new HeadlessHost();
        var line = PooledLine();
        var path = new List<Vector3>(GeometryAssert.StraightPath(200));
        line.Init(Vector3.Zero, red);
        // Drawing the full 200 points first makes the renderer grow its storage before the
        // measurement begins.
        line.UpdatePositions(path);
        host.Step();

        // The capacity is reserved up front, so the Add calls inside the measured loop do not grow
        // the list and count as allocations.
        var drawing = new List<Vector3>(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Init drops the line back to two points, and the loop then redraws it with 1, 2, up to
        // 200 points, all within the room gained earlier.
        line.Init(path[0], blue);
        foreach (var point in path)
        {
            drawing.Add(point);
            line.UpdatePositions(drawing);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, line.lr!.PositionCount);
    }
}
