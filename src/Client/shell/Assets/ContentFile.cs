namespace Corvane;

/// <summary>A content file's bytes, and whether they came from the shipped read-only folder rather than a download.</summary>
public sealed record ContentFile(byte[] Bytes, bool Shipped);
