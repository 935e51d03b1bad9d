namespace Game;

/// <summary>Which analytics services a session starts: the native one and three outside services.</summary>
[Flags]
public enum AnalyticsType
{
    AT_UNKNOWN = 0,
    AT_EXTERNAL_1 = 1,
    AT_NATIVE = 2,
    AT_EXTERNAL_2 = 4,
    AT_EXTERNAL_3 = 8,
}
