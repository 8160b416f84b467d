namespace Quillmark.Engine.Audio;

/// <summary>One playing effect, to ask about or stop. The default handle is no sound at all.</summary>
public readonly record struct AudioHandle(int Id)
{
    public static AudioHandle None => default;

    public bool IsNone => Id == 0;
}
