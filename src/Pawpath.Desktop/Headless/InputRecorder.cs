using System.Globalization;
using System.Numerics;
using System.Text;
using Pawpath.Engine;

namespace Pawpath.Desktop.Headless;

/// <summary>
/// Writes what the player does in the window as a play script: presses, moves while pressed and
/// releases of the left mouse button on the 1080 × 1920 reference screen, and key presses. Frames are
/// counted from the game time at 60 a second, so a headless run plays the input at the same moments.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend inner;
    private readonly World world;
    private readonly TextWriter writer;
    private readonly Key[] keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);
    private readonly HashSet<Key> held = [];
    private bool pressed;
    private Vector2 last;
    private int lastFrame;

    public InputRecorder(IInputBackend inner, World world, TextWriter writer)
    {
        this.inner = inner;
        this.world = world;
        this.writer = writer;
    }

    /// <summary>Lines written so far.</summary>
    public int LineCount { get; private set; }

    public static InputRecorder Open(string path, IInputBackend inner, World world) =>
        new(inner, world, new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true });

    public void Poll(InputState state, int frame)
    {
        inner.Poll(state, frame);
        Record(state);
    }

    /// <summary>Writes the lines for what <paramref name="state"/> holds now, compared with the last call.</summary>
    public void Record(InputState state)
    {
        var point = ToReference(state.MousePosition);
        var down = state.GetMouseButton(0);
        if (down && !pressed)
        {
            Write("down", point);
        }
        else if (down && Vector2.Distance(point, last) >= 1f)
        {
            Write("move", point);
        }
        else if (!down && pressed)
        {
            Write("up", point);
        }

        if (down != pressed || down)
        {
            last = point;
        }

        pressed = down;
        foreach (var key in keys)
        {
            if (state.GetKey(key))
            {
                if (held.Add(key))
                {
                    WriteLine($"\"key\": \"{key}\"");
                }
            }
            else
            {
                held.Remove(key);
            }
        }
    }

    public void Dispose() => writer.Dispose();

    private Vector2 ToReference(Vector2 pixels)
    {
        var screen = world.Screen;
        return screen.Width > 0 && screen.Height > 0
            ? new Vector2(pixels.X * ScriptPlayer.ReferenceWidth / screen.Width, pixels.Y * ScriptPlayer.ReferenceHeight / screen.Height)
            : pixels;
    }

    private void Write(string action, Vector2 point) =>
        WriteLine(string.Create(CultureInfo.InvariantCulture, $"\"{action}\": [{point.X:0.#}, {point.Y:0.#}], \"screen\": true"));

    // One line per frame at most for each event; later events of the same frame go to the next one,
    // so a press and a release never fall on one frame.
    private void WriteLine(string body)
    {
        // The clock has already moved on to this frame when the input is read: frame n is at n / 60 s.
        var frame = Math.Max(Math.Max(1, lastFrame + 1), (int)Math.Round(world.Clock.GameTime * 60.0));
        lastFrame = frame;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, {body}}}"));
        LineCount++;
    }
}
