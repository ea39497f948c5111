namespace Smashery.Platform;

/// <summary>The platforms an analytics credentials entry can be for.</summary>
public enum AnalyticsPlatform
{
    Android = 0,
    iOS = 1,
    MacOS = 2,
    Windows = 3,
    WebGL = 4,
    WinStore = 5,
}
