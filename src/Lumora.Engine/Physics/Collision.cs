using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// A contact that began in the last physics step, as one of its two colliders sees it: the other collider, the first
/// touching point, and the contact normal pointing from the other collider towards this one.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal);
