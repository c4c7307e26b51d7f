/*
 * Checks that Utils.IndexIsValid refuses -1 and accepts 0 and 7, with no upper limit passed in.
 */
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.DevTools;

public class UtilsTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    public void An_index_is_valid_from_zero(int index, bool valid) => Assert.Equal(valid, Utils.IndexIsValid(index));
}
