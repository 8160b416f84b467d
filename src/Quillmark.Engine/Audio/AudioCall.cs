namespace Quillmark.Engine.Audio;

/// <summary>One call the game made to a <see cref="RecordingAudio"/>, with the arguments it gave.</summary>
public readonly record struct AudioCall(
    AudioCallKind Kind, string? Clip, float Volume, float Pitch, bool Loop, AudioHandle Handle)
{
    public override string ToString() => Kind switch
    {
        AudioCallKind.Effect => $"Effect {Clip} vol {Volume} pitch {Pitch}{(Loop ? " loop" : "")} #{Handle.Id}",
        AudioCallKind.Music => $"Music {Clip} vol {Volume}{(Loop ? " loop" : "")}",
        AudioCallKind.Stop => $"Stop #{Handle.Id}",
        _ => Kind.ToString(),
    };
}
