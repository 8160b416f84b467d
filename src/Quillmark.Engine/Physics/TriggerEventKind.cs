/*
 * Numbers the trigger phases from 0; TriggerCallbacks.Flag maps them to bits.
 */
namespace Quillmark.Engine.Physics;

internal enum TriggerEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
