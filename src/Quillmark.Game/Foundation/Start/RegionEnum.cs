namespace Quillmark.Game.Foundation.Start;

/// <summary>The region sent with every numbered event.</summary>
public enum RegionEnum
{
    Development = 100,
    Test = 200,
    Interrogation = 300,
    FormalRegion_EA = 1000,
    FormalRegion_China = 2000,
    FormalRegion_SoutheastAsia = 3000,
}
