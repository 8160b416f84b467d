using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The energy dialog: video refills, diamond purchases and the daily box.</summary>
public sealed partial class PowNumDlg : Behaviour
{
}
