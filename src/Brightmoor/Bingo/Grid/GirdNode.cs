using System.Numerics;

namespace Brightmoor.Bingo.Grid;

/// <summary>A point of a grid lattice: its canvas position and its column and row.</summary>
public class GirdNode
{
    public Vector3 pos;
    public byte hori;
    public byte vert;
}
