namespace Engine;

/// <summary>Which of an element's layout sizes is asked for.</summary>
internal enum LayoutValueKind { Min, Preferred, Flexible }
