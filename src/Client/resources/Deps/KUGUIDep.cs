namespace Corvane;

/// <summary>A font dependency of a UI text.</summary>
public class KUGUIDep : KFontDep;
