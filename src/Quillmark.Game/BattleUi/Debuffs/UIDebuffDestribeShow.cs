using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>The popup that tells what a held debuff badge does, placed next to the badge.</summary>
public sealed class UIDebuffDestribeShow : Behaviour
{
    public Text? destribeText;
    public RectTransform? loadRect;

    public void ShowText(string text, RectTransform rect, float offsetX, float offsetY)
    {
        if (destribeText is not null) destribeText.Content = text;
        if (loadRect is not null)
        {
            var offset = new Vector2(offsetX, offsetY);
            // the popup's frame lives in its own parent's space; without a parent or effects service it stays put
            if (loadRect.Parent is { } parent && UIDynamicEffectMgr.Instance is { } effects)
                loadRect.AnchoredPosition = effects.CalPositionAt(rect, parent) + offset;
        }
        SceneObject.SetActive(true);
        if (loadRect is not null) RectTransformUtility.KeepInside(loadRect, Hud.PlayWindow.SafeAreaFor(loadRect));
    }

    public void Hide() => SceneObject.SetActive(false);
}
