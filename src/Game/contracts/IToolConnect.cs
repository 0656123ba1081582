using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tumblewick.Contracts;

/// <summary>A connection tool that joins two bodies, or one body to a fixed world point.</summary>
public interface IToolConnect
{
    void MakeConnection(Joint2D jointConnected, Transform trTarget1, Transform trTarget2, Vector2 anchorPos, Vector2 connectAnchorPos);
    void MakeConnection(Joint2D jointConnected, Transform trTarget1, Vector3 fixedPos, Vector2 anchorPos);
}
