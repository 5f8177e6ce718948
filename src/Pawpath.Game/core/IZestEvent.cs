namespace Pawpath.Game;

/// <summary>Marks every event class of the signal hub.</summary>
public interface IZestEvent
{
}
