using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>
/// One row of the guide's step table: how the step looks (<paramref name="Mask"/> null keeps the step before's
/// opacity), what the player does there and, in words, the element pressed.
/// </summary>
internal sealed record GuideStepRow(GuideStepEnum Step, float? Mask, bool Hint, bool Finger, bool PointBg, bool Paused, GuideAct Act, string What);
