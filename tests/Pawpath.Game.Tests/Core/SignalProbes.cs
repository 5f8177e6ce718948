namespace Pawpath.Game.Tests.Core;

/// <summary>Records which listener ran, in order, with the argument it was given.</summary>
public sealed class Recorder(List<string> log, string name)
{
    public int Calls { get; private set; }

    public void OnEvent() => Hear(string.Empty);

    public void OnInt(int value) => Hear(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnPair(string text, int value) => Hear($"{text}{value}");

    private void Hear(string arg)
    {
        Calls++;
        log.Add(arg.Length == 0 ? name : $"{name}:{arg}");
    }
}

/// <summary>A two-argument event for the hub's third base; the game itself has none.</summary>
public sealed class PairTestEvent : AZestEvent<string, int>
{
}

/// <summary>
/// Drives one event base through the same five operations, so each behaviour is checked on all three
/// bases. Handlers are always built afresh from the recorder's method, as listeners do.
/// </summary>
public abstract class SignalProbe
{
    public abstract string Name { get; }

    /// <summary>The text a recorder logs for one dispatch of this probe.</summary>
    public abstract string Heard(string listener);

    public abstract void Add(Recorder r);

    public abstract void Remove(Recorder r);

    public abstract int Count();

    public abstract void Clean();

    public abstract void Dispatch();

    public override string ToString() => Name;

    public static IEnumerable<object[]> All()
    {
        yield return [new NoArgProbe()];
        yield return [new OneArgProbe()];
        yield return [new TwoArgProbe()];
    }

    private sealed class NoArgProbe : SignalProbe
    {
        private static BeforeWinEvent Event => Signals.Get<BeforeWinEvent>();

        public override string Name => "no argument";

        public override string Heard(string listener) => listener;

        public override void Add(Recorder r) => Event.AddListener(r.OnEvent);

        public override void Remove(Recorder r) => Event.RemoveListener(r.OnEvent);

        public override int Count() => Event.ListenerCount();

        public override void Clean() => Event.CleanHandlers();

        public override void Dispatch() => Event.Dispatch();
    }

    private sealed class OneArgProbe : SignalProbe
    {
        private static OnChangeValueNameChapterr Event => Signals.Get<OnChangeValueNameChapterr>();

        public override string Name => "one argument";

        public override string Heard(string listener) => listener + ":7";

        public override void Add(Recorder r) => Event.AddListener(r.OnInt);

        public override void Remove(Recorder r) => Event.RemoveListener(r.OnInt);

        public override int Count() => Event.ListenerCount();

        public override void Clean() => Event.CleanHandlers();

        public override void Dispatch() => Event.Dispatch(7);
    }

    private sealed class TwoArgProbe : SignalProbe
    {
        private static PairTestEvent Event => Signals.Get<PairTestEvent>();

        public override string Name => "two arguments";

        public override string Heard(string listener) => listener + ":x3";

        public override void Add(Recorder r) => Event.AddListener(r.OnPair);

        public override void Remove(Recorder r) => Event.RemoveListener(r.OnPair);

        public override int Count() => Event.ListenerCount();

        public override void Clean() => Event.CleanHandlers();

        public override void Dispatch() => Event.Dispatch("x", 3);
    }
}
