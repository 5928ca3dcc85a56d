using System.Numerics;

namespace Lumora.Engine;

/// <summary>One collider met by a ray: how far along it, where, and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal, int Index);
