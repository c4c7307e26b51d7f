namespace Thistledown.Game.Tests.TestSupport;

/// <summary>Damaged copies of a file: cut short, bytes changed, huge counts, stretches repeated or left out.</summary>
public static class Mutations
{
    public static byte[] Apply(byte[] good, Random random, int kind)
    {
        switch (kind)
        {
            case 0:
                return good[..random.Next(good.Length)];
            case 1:
            {
                var bytes = (byte[])good.Clone();
                for (int i = random.Next(1, 9); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            }
            case 2:
            {
                // A huge count or length where a 32-bit number sits.
                var bytes = (byte[])good.Clone();
                int at = random.Next(bytes.Length - 4);
                int huge = random.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => random.Next(1 << 20, int.MaxValue) };
                BitConverter.TryWriteBytes(bytes.AsSpan(at), huge);
                return bytes;
            }
            case 3:
            {
                // One byte changed by a little: a record kind, a type code or a count one off.
                var bytes = (byte[])good.Clone();
                int at = random.Next(bytes.Length);
                bytes[at] = (byte)(bytes[at] + random.Next(-2, 3));
                return bytes;
            }
            default:
            {
                // A stretch repeated or left out.
                int at = random.Next(good.Length);
                int length = random.Next(1, Math.Min(64, good.Length - at) + 1);
                return random.Next(2) == 0
                    ? [.. good.AsSpan(0, at), .. good.AsSpan(at, length), .. good.AsSpan(at)]
                    : [.. good.AsSpan(0, at), .. good.AsSpan(at + length)];
            }
        }
    }
}
