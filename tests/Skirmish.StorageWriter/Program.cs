using Skirmish.Engine;
using Skirmish.Engine.Storage;

// Usage: Skirmish.StorageWriter <database path> <count>
// Writes key i for i = 0..count-1 and prints i only after the write has returned, so every
// printed index is a write the store promised to keep. Even keys hold integers, odd keys strings.
if (args.Length != 2 || !int.TryParse(args[1], out int count))
{
    Console.Error.WriteLine("usage: Skirmish.StorageWriter <database path> <count>");
    return 2;
}

using var store = new SqliteKeyValueStore(args[0], new SystemClock());
for (int i = 0; i < count; i++)
{
    string key = StorageWriterKeys.Key(i);
    if (i % 2 == 0) store.SetInt(key, StorageWriterKeys.IntValue(i));
    else store.SetString(key, StorageWriterKeys.StringValue(i));
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
return 0;
