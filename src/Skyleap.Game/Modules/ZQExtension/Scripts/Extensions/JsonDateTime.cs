namespace ZQExtension;

/// <summary>A date stored as its packed 64-bit form (ticks and kind), the stored format of dates.</summary>
[Serializable]
public struct JsonDateTime
{
    public long value;

    public JsonDateTime(DateTime date) => value = date.ToBinary();

    public readonly DateTime ToDateTime() => DateTime.FromBinary(value);

    public static implicit operator JsonDateTime(DateTime date) => new(date);
    public static implicit operator DateTime(JsonDateTime json) => json.ToDateTime();
}
