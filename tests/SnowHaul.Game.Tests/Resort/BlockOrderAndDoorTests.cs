/*
 * Tests two components on small hand-built scenes, without loading a map. Each test creates the
 * objects first, adds the component, and steps frames so that it can do its work. The block order
 * is then read both from the component's list and from the child order under the group, and the
 * door's motion from the angle of its leaf.
 */
using OrvexSDK;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Tests.Money;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>Two small scene helpers of the house service: the block group's bottom-up order, and the door's swing.</summary>
public sealed class BlockOrderAndDoorTests : MoneyFixture
{
    [Fact]
    public void A_block_group_is_ordered_by_height_with_equal_heights_keeping_their_order()
    {
        var root = new GameObject("Group");
        var heights = new[] { 3f, 1f, 1f, 0f, 2f };
        var names = new List<string>();
        for (var i = 0; i < heights.Length; i++)
        {
            var b = new GameObject("B" + i);
            b.transform.SetParent(root.transform, false);
            b.transform.localPosition = new Vector3(0f, heights[i], 0f);
        }
        // The children move along, to world heights 3.5, 1.5, 1.5, 0.5 and 2.5. The group at 0.5
        // comes before B3 only when world heights are compared, as B3's local height is 0.
        root.transform.position = new Vector3(0f, 0.5f, 0f);
        var order = root.AddComponent<BlockHouseElReOrder>();
        Steps(1);
        // B3 stands as high as the group itself, which was collected first.
        Assert.Equal(new[] { "Group", "B3", "B1", "B2", "B4", "B0" }, order.Blocks.Select(t => t.name));
        Assert.Equal(new[] { "B3", "B1", "B2", "B4", "B0" }, Enumerable.Range(0, 5).Select(i => root.transform.GetChild(i).name));
    }

    [Fact]
    public void An_open_door_swings_a_tenth_of_the_way_each_frame_and_a_closed_one_waits_out_its_delay()
    {
        ABTestManager.Instance.Resort = "resort";
        var go = new GameObject("Door");
        go.transform.position = new Vector3(5f, 0f, 0f);
        var left = new GameObject("L").transform;
        left.SetParent(go.transform, false);
        var right = new GameObject("R").transform;
        right.SetParent(go.transform, false);
        var open = new GameObject("Open").transform;
        open.SetParent(go.transform, false);
        // This object is never seen; its quarter turn is the angle the leaf swings towards.
        open.localRotation = Quat.Euler(0f, 90f, 0f);
        var door = go.AddComponent<Door>();
        door.LeftHinge = left;
        door.RightHinge = right;
        door.LeftRot = open;
        Steps(1);
        // A single door right of the street uses its left leaf.
        Assert.Same(left, door.DoorTr);
        Assert.False(right.gameObject.activeSelf);
        door.IsOpen = true;
        Steps(1);
        // A tenth of 90 degrees is 9. Each frame takes a tenth of what remains, so after 61 frames
        // about 0.15 degrees are left, which rounds to fully open.
        Assert.InRange(Quat.ToEuler(left.localRotation).Y, 8f, 9.5f);
        Steps(60);
        Assert.Equal(90f, Quat.ToEuler(left.localRotation).Y, 0);
        door.IsOpen = false;
        door.Delay = 0.5f;
        // Twenty frames lie within the half-second delay, so the leaf still stands open. The next
        // eighty outlast it and leave enough frames to swing shut.
        Steps(20);
        Assert.Equal(90f, Quat.ToEuler(left.localRotation).Y, 0);
        Steps(80);
        Assert.Equal(0f, Quat.ToEuler(left.localRotation).Y, 0);
    }
}
