namespace ZQExtension;

/// <summary>A record holding an ordered list of records, found by ID (the first match wins).</summary>
public class ListBaseData<T> : BaseData where T : BaseData
{
    public List<T> Datas = new();

    public T? GetData(string ID)
    {
        foreach (var d in Datas) if (d.HasSameID(ID)) return d;
        return null;
    }

    public bool Has(string ID) => GetData(ID) != null;

    public int GetIndex(BaseData baseData)
    {
        for (int i = 0; i < Datas.Count; i++) if (Datas[i].HasSameID(baseData)) return i;
        return -1;
    }
}
