public partial class BigNumber_VQ
{
    /// <summary>Powers of 1000; the names are the printed suffixes ("cc" is skipped on purpose).</summary>
    public enum SuffixType
    {
        None = 0,
        K = 1,
        M = 2,
        B = 3,
        T = 4,
        P = 5,
        E = 6,
        aa = 7,
        bb = 8,
        dd = 9,
        ee = 10,
        ff = 11,
    }
}
