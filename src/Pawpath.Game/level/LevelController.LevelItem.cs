using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>One dog of a level and the house authored beside it.</summary>
[Serializable]
public class LevelItem
{
    public DogType dogType;

    /// <summary>Local position of the dog.</summary>
    public Vector3 dogPosition;

    /// <summary>Local scale of the dog; the sign of x sets the facing it starts with.</summary>
    public Vector3 dogScale = Vector3.One;

    public HouseType houseType;

    /// <summary>Local position of the house.</summary>
    public Vector3 housePosition;
}
