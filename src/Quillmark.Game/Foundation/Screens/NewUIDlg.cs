using Quillmark.Game.Foundation.Parameters;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>Registers a dialog; the registry activates it first, then hands it its parameter box.</summary>
public sealed class NewUIDlg : AbstractUIWindow
{
    public UIDlgId dlg;

    public Params? mParam;

    public event Action<Params?>? onParamChange;

    public void SetParam(Params? p)
    {
        mParam = p;
        onParamChange?.Invoke(p);
    }
}
