/*
 * Carries one trigger change and its two colliders as a value.
 */
namespace Quillmark.Engine.Physics;

internal readonly record struct TriggerEvent(TriggerEventKind Kind, Collider A, Collider B);
