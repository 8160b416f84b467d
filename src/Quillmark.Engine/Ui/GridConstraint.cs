namespace Quillmark.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
