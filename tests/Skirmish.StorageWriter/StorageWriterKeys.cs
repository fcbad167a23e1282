/// <summary>
/// The key and value written for each index. The kill test compiles this same file so it
/// checks exactly what the writer wrote.
/// </summary>
public static class StorageWriterKeys
{
    public static string Key(int i) => "key" + i;
    public static int IntValue(int i) => i * 7 + 3;
    public static string StringValue(int i) => "value-" + i;
}
