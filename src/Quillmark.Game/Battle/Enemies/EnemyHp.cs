using Quillmark.Engine.Marks;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// A chicken's health bar, shown for a moment after each hit, with a trailing fill. It is a bar of the host's world
/// marks, which follows the chicken and draws with every other bar at once; this component says what it shows.
/// </summary>
public sealed partial class EnemyHp : Behaviour, IWorldBarOwner
{
    public float hpHideTime = 2f;
    public HPMessage[] hPMessages = [];
    public float whiteFillTime = 1.5f;
    public Routine? hpCoroutine;

    /// <summary>The frame, the trailing fill under the fill, and the hit points as text (a look without text shows none).</summary>
    public WorldBarLook look = DefaultLook;

    private Transform? _targetTrans;
    private int _mark = -1;

    // the bar's fill colour as this component last set it, so a hit picks the next colour without asking the bar
    private Color _fillColor;

    /// <summary>The chicken whose bar this is, so a bar given back to the pool leaves no reference behind.</summary>
    internal EnemyBase? owner;

    /// <summary>Where the bar goes when its chicken is gone; without a pool it is destroyed.</summary>
    internal Action<EnemyHp>? release;

    /// <summary>The chicken followed.</summary>
    public Transform? targetTrans
    {
        get => _targetTrans;
        set
        {
            _targetTrans = value;
            if (_mark >= 0) Marks.SetAnchor(_mark, value);
        }
    }

    /// <summary>This bar among the host's world marks (<see cref="WorldMarks.Bar"/> tells what it shows); -1 while inactive.</summary>
    public int Mark => _mark;

    private WorldMarks Marks => SceneObject.Host.Marks;

    // a bar taken again from the pool starts full, hidden, with no trail left from its last chicken, over the bars before it
    protected override void OnEnable()
    {
        _mark = Marks.AddBar(look, _targetTrans, this);
        _fillColor = look.FillColor;
        if (hPMessages.Length > 0)
        {
            _fillColor = hPMessages[0].fillColor;
            Marks.SetFill(_mark, 1f, _fillColor);
        }
        else Log.Warning("EnemyHp", $"'{SceneObject.Name}' has no fill colours; the bar keeps its own colour.");
    }

    protected override void OnDisable()
    {
        if (_mark < 0) return;
        Marks.RemoveBar(_mark);
        _mark = -1;
    }

    public void UpdateMonsterHP(float _curHp, float totalHp)
    {
        if (_mark < 0) return;
        var marks = Marks;
        var fill = totalHp > 0f ? _curHp / totalHp : 0f;
        // the white part trails behind the real fill, from wherever it has got to
        marks.TrailTo(_mark, fill, whiteFillTime);
        var shown = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        var color = _fillColor;
        // thresholds run from high to low, so the last one reached wins
        foreach (var message in hPMessages)
            if (shown <= message.percent) color = message.fillColor;
        _fillColor = color;
        marks.SetFill(_mark, shown, color);
        marks.SetText(_mark, Common.ConvertIntToString(RoundHp(_curHp)));
        ShowHp();
    }

    /// <summary>Hit points as the bar writes them: rounded to the nearest whole number, halves to even.</summary>
    public static int RoundHp(float hp) => (int)Math.Clamp(Math.Round(hp, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>Shows the bar until <see cref="hpHideTime"/> game seconds after the latest hit.</summary>
    public void ShowHp()
    {
        if (!IsActiveAndEnabled || _mark < 0) return;
        Marks.ShowUntil(_mark, Time.GameTime + hpHideTime);
    }

    /// <summary>The spawner removed <paramref name="enemy"/>: the bar goes if it was that chicken's.</summary>
    public void DestroySelf(SceneObject enemy)
    {
        if (_targetTrans is not null && enemy.Transform == _targetTrans) Release();
    }

    public void InitData(Transform tf) => targetTrans = tf;

    /// <summary>The world layer found the chicken gone (or never given): the bar goes too.</summary>
    void IWorldBarOwner.OnAnchorLost(int bar) => Release();

    private void Release()
    {
        if (owner is not null && owner._enemyHp == this) owner._enemyHp = null;
        owner = null;
        targetTrans = null;
        if (release is not null) release(this);
        else if (!SceneObject.IsDestroyPending)
        {
            // gone from the screen now, though the object itself goes at the end of the frame
            if (_mark >= 0) Marks.Hide(_mark);
            SceneObject.Destroy();
        }
    }
}
