/*
 * Tags each call RecordingAudio keeps, and AudioCall's ToString picks its wording by it.
 */
namespace Quillmark.Engine.Audio;

public enum AudioCallKind
{
    Effect,
    Music,
    StopMusic,
    Stop,
    StopAll,
}
