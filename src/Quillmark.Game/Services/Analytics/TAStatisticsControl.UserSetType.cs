namespace Quillmark.Game.Services.Analytics;

public sealed partial class TAStatisticsControl
{
    /// <summary>How a user property is applied.</summary>
    public enum UserSetType
    {
        /// <summary>Set.</summary>
        UserSet = 0,
        /// <summary>Set only if the user has no value yet.</summary>
        UserSetOnce = 1,
        /// <summary>Add a number.</summary>
        UserAdd = 2,
        /// <summary>Remove.</summary>
        UserUnset = 3,
    }
}
