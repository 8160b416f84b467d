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
}
