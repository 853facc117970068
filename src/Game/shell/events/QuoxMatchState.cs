namespace Quoxly;

/// <summary>Where the match screen is in its match; a match is saved only while Playing or Finishing.</summary>
public enum QuoxMatchState
{
    Uninitialised = 0,
    Playing = 1,
    Finishing = 2,
    Finished = 3,
}
