/*
 * Checks the identifiers the telemetry makes from the machine id: 16 bytes in UUID version 1
 * layout, written as URL base64. The machine id source is static, so each test swaps it and
 * restores it in a finally block, or later tests would see the wrong source.
 */
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

// The machine-identifier source is the game's one, shared with the install identity's tests.
[Collection(GameStateCollection.Name)]
public sealed class WispenIdTests
{
    [Fact]
    public void IdentifiersAreVersionOneWithACountingSequenceAndTheInstallsNode()
    {
        var before = Wispen.MachineIdGenerator;
        Wispen.MachineIdGenerator = () => "8d3c7c0e-4a51-4c1b-9d7e-2f0a1b2c3d4e";
        try
        {
            // More than 256 identifiers make the low sequence byte wrap from 255 to 0, which the
            // byte cast below allows for.
            var ids = Enumerable.Range(0, 300).Select(_ => Wispen.GenerateRandomId()).ToArray();
            Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9_-]{22}$", id));
            // Sixteen bytes take 22 characters once the "==" is dropped, so it is put back for
            // decoding. Byte 6 carries the version, byte 8 the variant.
            var bytes = ids.Select(id => Convert.FromBase64String(id.Replace('-', '+').Replace('_', '/') + "==")).ToArray();
            Assert.All(bytes, b => Assert.Equal(1, b[6] >> 4));
            Assert.All(bytes, b => Assert.Equal(0b10, b[8] >> 6));
            Assert.All(bytes.Zip(bytes.Skip(1)), pair => Assert.Equal((byte)(pair.First[9] + 1), pair.Second[9]));
            // Pinned: nothing of the process goes into the node, so every start of the install gets these bytes.
            Assert.All(bytes, b => Assert.Equal("9AA6861061B4", Convert.ToHexString(b[10..])));
        }
        finally
        {
            Wispen.MachineIdGenerator = before;
        }
    }

    [Fact]
    public void WithoutAnInstalledSourceAnIdentifierFailsPlainly()
    {
        var before = Wispen.MachineIdGenerator;
        Wispen.MachineIdGenerator = Wispen.DefaultMachineId;
        try
        {
            Assert.Equal(Wispen.DefaultMachineIdMessage, Assert.Throws<InvalidOperationException>(Wispen.GenerateRandomId).Message);
        }
        finally
        {
            Wispen.MachineIdGenerator = before;
        }
    }
}
