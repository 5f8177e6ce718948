using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Not built yet.</summary>
public class SettingPopup : Component
{
}
