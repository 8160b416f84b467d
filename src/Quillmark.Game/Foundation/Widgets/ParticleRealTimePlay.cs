using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Plays the particle bursts of its object and children in real time, so an effect shown in a paused or slowed
/// battle still runs. Each burst is advanced once per frame.
/// </summary>
public sealed class ParticleRealTimePlay : Behaviour
{
    public List<ParticleBurst> mParticleList = [];

    protected override void Awake()
    {
        mParticleList.Clear();
        SceneObject.GetComponentsInChildren(mParticleList, includeInactive: true);
    }

    protected override void Update()
    {
        // a burst ages on game time by itself; the gap to real time is what is left to add
        var extra = Time.UnscaledDeltaTime - Time.DeltaTime;
        if (extra == 0f) return;
        for (var i = 0; i < mParticleList.Count; i++)
        {
            var burst = mParticleList[i];
            if (Component.IsAlive(burst)) burst.Simulate(extra);
        }
    }
}
