using Quillmark.Engine.Audio;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Start;

/// <summary>The intro video: its frames on a picture and its sound on a source; it goes once nearly every frame has shown.</summary>
public sealed class LoadingVideoPlayer : Behaviour
{
    public Image? m_RawImage;
    public VideoPlayer? m_videoPlayer;
    public AudioSource? m_AudioSource;

    protected override void Start()
    {
        m_videoPlayer = GetComponent<VideoPlayer>();
        m_AudioSource = GetComponent<AudioSource>();
        if (m_videoPlayer is not null && m_AudioSource is not null) m_videoPlayer.SetTargetAudioSource(0, m_AudioSource);
    }

    protected override void Update()
    {
        if (m_RawImage is null || m_videoPlayer is null) return;
        m_RawImage.Sprite = m_videoPlayer.Texture;
        if (m_videoPlayer.Frame >= m_videoPlayer.FrameCount * 0.99)
        {
            SceneObject.SetActive(false);
            StartSeams.Outside?.IntroVideoEnded();
        }
    }
}
