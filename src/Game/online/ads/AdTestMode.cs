namespace Metagame.Ads;

/// <summary>How the desktop's advert stand-in misbehaves on purpose, so each fault can be seen and tested.</summary>
public enum AdTestMode
{
    None,

    /// <summary>Neither a video nor the offer wall is ever available.</summary>
    Unavailable,

    /// <summary>Every placement is capped.</summary>
    Capped,

    /// <summary>Every video fails to show.</summary>
    ShowFailed,

    /// <summary>A video closed on screen is never reported closed, nor rewarded.</summary>
    NoClose,

    /// <summary>Every ask for offer-wall credits fails.</summary>
    CreditsFailed,

    /// <summary>A watched video is rewarded twice, as a faulty service may report it.</summary>
    DoubleReward,
}
