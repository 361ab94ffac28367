/// <summary>Unit letters of the short form of a <see cref="BigData"/>: letter k stands for 1000^(k+1).</summary>
public enum EBigDataType
{
    A = 0, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    End = 26,
}
