using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Battle.Map;

/// <summary>The base of the special-map clips: four steps a clip may override.</summary>
public class SpecialMapClipBase : Behaviour
{
    public LevelInfo? curLevelInfo;

    public virtual void InitData(LevelInfo info) => curLevelInfo = info;

    public virtual void RefreshWaveInfo(int wave) { }

    public virtual void WaveStart() { }

    public virtual void UpdateBase() { }

    protected override void Update() => UpdateBase();
}
