/// <summary>One unit packed by the layout-map analysis: its cell's offset from the target's centre, its distance group and squared distance.</summary>
public sealed record PrelayoutNodeData(int _x, int _z, int _idx, int _distance);
