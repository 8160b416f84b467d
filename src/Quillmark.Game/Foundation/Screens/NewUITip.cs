using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Parameters;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>Registers a tip; like a dialog, it is activated first and receives its box next.</summary>
public sealed class NewUITip : AbstractUIWindow
{
    public UITipId tip;

    public Params? mParam;

    public event Action<Params?>? onParamChange;

    public void SetParam(Params? p)
    {
        mParam = p;
        onParamChange?.Invoke(p);
    }

    /// <summary>The tip template packaged at <paramref name="path"/>, as the windows are loaded; nothing (logged) when there is none.</summary>
    public static Template? GetPrefable(string path) => InterfaceTemplates.Load(path);
}
