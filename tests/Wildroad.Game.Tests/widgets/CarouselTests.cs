/*
 * Exercises the carousels from set-up through drags, arrows and clicks to the locking of
 * environment items, along with the drag handler and panel switch used beside them. Row builds a
 * horizontal carousel inside a scene builder and exposes its host, view, items and recorded
 * clicks. Tests act through simulated input or the view's own methods, then step time so that the
 * slide can finish before the centre is read. Unlock flags come from the static DataCentre.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class CarouselTests
{
    /// <summary>A canvas with one horizontal carousel of game items, built inactive and shown at once.</summary>
    private sealed class Row : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled by Build when the host loads the scene, so it is only usable after the
        /// constructor has booted it.
        /// </summary>
        public EnhanceScrollViewHorizontal View = null!;
        public readonly List<MyUGUIEnhanceItemHorizontal> Items = new();
        public readonly List<int> Clicks = new();

        /// <summary>
        /// Build is handed over as the scene's builder; the step after booting lets the view set
        /// itself up before a test looks at it. The Row owns the host, so disposing the Row ends
        /// it.
        /// </summary>
        public Row(int count, int start, bool environments = false)
        {
            Host = new HeadlessHost(new[] { new SceneDefinition("Row", 0, _ => Build(count, start, environments)) });
            Host.Boot();
            Host.Step();
        }

        private void Build(int count, int start, bool environments)
        {
            var canvas = new GameObject("Canvas");
            // Kept inactive while the parts are added, so the view does not start before its start
            // index and item list are filled. Activating the canvas at the end starts everything
            // together.
            canvas.SetActive(false);
            canvas.AddComponent<Canvas>();
            var viewGo = MenuUi.Node(canvas.transform, "Carousel");
            viewGo.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1280, 400));
            viewGo.AddComponent<Image>().color = Color.Clear;
            viewGo.AddComponent<UDragEnhanceViewHorizontal>();
            View = viewGo.AddComponent<EnhanceScrollViewHorizontal>();
            View.startCenterIndex = start;
            for (int i = 0; i < count; i++)
            {
                var face = MenuUi.Panel(viewGo.transform, "Item" + i, Color.White);
                face.raycastTarget = true;
                face.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 260));
                var button = face.gameObject.AddComponent<Button>();
                // The listener needs its own copy: a captured loop variable would have reached
                // count by the time of a click, and every item would record the same number.
                int id = i;
                button.onClick.AddListener(() => Clicks.Add(id));
                // Items carry a drag handler as well as the view, since a drag usually begins on
                // an item lying over it.
                face.gameObject.AddComponent<UDragEnhanceViewHorizontal>();
                var item = face.gameObject.AddComponent<MyUGUIEnhanceItemHorizontal>();
                item.buttonId = i;
                item.isEnvironment = environments;
                item.rawImage = face;
                View.listEnhanceItems.Add(item);
                Items.Add(item);
            }
            canvas.SetActive(true);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A start index below 0 or at least the count is replaced by (count - 1) / 2, rounded down: 4
    /// items give 1 and 10 give 4. A valid index is kept, even the last one, and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 2, true)]
    [InlineData(4, 7, 1, true)]
    [InlineData(5, -1, 2, true)]
    [InlineData(10, 10, 4, true)]
    [InlineData(5, 4, 4, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(10, 3, 3, false)]
    public void The_set_up_centres_the_start_item_or_the_middle_one_with_an_error_line(int count, int start, int centre, bool logged)
    {
        using var row = new Row(count, start);
        Assert.Equal(centre, row.View.CenterIndex);
        // The corrected value is written back to the start index too, not only to the current
        // centre.
        Assert.Equal(centre, row.View.startCenterIndex);
        Assert.Equal(logged, row.Host.Logged(EnhanceScrollViewHorizontal.StartIndexError));
    }

    [Fact]
    public void An_empty_carousel_sets_up_without_failing()
    {
        // Start index 0 is already out of range here, so set-up must cope with having no item to
        // centre.
        using var row = new Row(0, 0);
        Assert.Null(row.View.CenterItem);
        Assert.DoesNotContain(row.Host.Lines, l => l.Text.Contains("failed"));
    }

    [Fact]
    public void Items_shrink_and_draw_further_back_the_further_they_are_from_the_centre()
    {
        // Seven items around index 3 leave three on either side, enough to compare shrinking and
        // spacing at several distances.
        using var row = new Row(7, 3);
        var scale = row.Items.Select(i => i.transform.localScale.X).ToArray();
        var x = row.Items.Select(i => i.transform.localPosition.X).ToArray();
        Assert.Equal(1f, scale[3]);
        Assert.True(scale[2] < scale[3] && scale[1] < scale[2] && scale[0] < scale[1]);
        // Items equally far from the centre match in size, compared to three decimals.
        Assert.Equal(scale[2], scale[4], 3);
        Assert.True(x[0] < x[1] && x[1] < x[2] && x[2] < x[3] && x[3] < x[4]);
        // Steps shorten away from the centre.
        Assert.True(x[4] - x[3] > x[5] - x[4]);
        // The centre is the last drawn of its siblings, its neighbours just below it.
        var parent = row.View.transform;
        // Later siblings are drawn over earlier ones, so a higher index means nearer the front.
        int Order(int i) => row.Items[i].transform.GetSiblingIndex();
        Assert.True(Order(3) > Order(2) && Order(2) > Order(1) && Order(3) > Order(5));
        Assert.Equal(parent.childCount - 1, Order(3));
    }

    [Fact]
    public void A_drag_slides_the_row_and_the_release_snaps_the_nearest_item_to_the_centre()
    {
        using var row = new Row(10, 0);
        // Drags left by 2.3 times 230 pixels. At 230 pixels to an item that is 2.3 items, and the
        // nearest whole one is 2.
        row.Host.Drag(new Vector2(900, 360), new Vector2(900 - 230 * 2.3f, 360));
        // Just after the release the row may still be sliding or may already have arrived; both
        // are accepted.
        Assert.True(row.View.IsTweening || row.View.CenterIndex == 2);
        row.Host.StepSeconds(0.5f);
        Assert.Equal(2, row.View.CenterIndex);
        // Position counts in items, and the snap must end on exactly 2, not merely close to it.
        Assert.Equal(2f, row.View.Position);
        // Sliding the row never pressed the item under the finger.
        Assert.Empty(row.Clicks);
    }

    [Fact]
    public void A_drag_beyond_the_ends_snaps_back_to_the_first_item()
    {
        using var row = new Row(5, 0);
        // Pulls 900 pixels to the right from the first item, where there is nothing further to
        // show, so the row must return to 0.
        row.Host.Drag(new Vector2(300, 360), new Vector2(1200, 360));
        row.Host.StepSeconds(0.5f);
        Assert.Equal(0, row.View.CenterIndex);
        Assert.Equal(0f, row.View.Position);
    }

    [Fact]
    public void The_arrow_operations_wrap_around_at_the_ends()
    {
        using var row = new Row(4, 0);
        // Left from item 0 of 4 goes to item 3, and right from there returns to 0. The wait lets
        // one slide end before the next begins.
        row.View.OnBtnLeftClick();
        row.Host.StepSeconds(0.4f);
        Assert.Equal(3, row.View.CenterIndex);
        row.View.OnBtnRightClick();
        row.Host.StepSeconds(0.4f);
        Assert.Equal(0, row.View.CenterIndex);
    }

    [Fact]
    public void Clicking_a_horizontal_game_item_runs_its_binding_and_does_not_move_the_row()
    {
        using var row = new Row(5, 2);
        // The centre of the canvas is at 640, 360, and 230 pixels to its right lies the next item,
        // number 3. Only its button reacts; the centre stays at 2.
        row.Host.Tap(new Vector2(640 + 230, 360));
        row.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { 3 }, row.Clicks);
        Assert.Equal(2, row.View.CenterIndex);
    }

    [Fact]
    public void A_locked_environment_is_grey_and_unclickable_at_the_centre_until_it_opens()
    {
        using var row = new Row(3, 0, environments: true);
        var second = row.Items[1];
        Assert.Equal(MyUGUIEnhanceItemHorizontal.LockedTint, second.rawImage!.color);
        // Off the centre a locked item is only tinted; its button is switched off once it becomes
        // the centre.
        Assert.True(second.GetComponent<Button>()!.interactable);
        Assert.Equal(MyUGUIEnhanceItemHorizontal.OpenTint, row.Items[0].rawImage!.color);

        // Moves the row through the view, because clicking a horizontal item does not centre it.
        row.View.SetHorizontalTargetItemIndex(second);
        row.Host.StepSeconds(0.4f);
        Assert.Equal(MyUGUIEnhanceItemHorizontal.LockedTint, second.rawImage.color);
        Assert.False(second.GetComponent<Button>()!.interactable);
        // Away from the centre every item is grey, open or not.
        Assert.Equal(MyUGUIEnhanceItemHorizontal.LockedTint, row.Items[0].rawImage!.color);

        // The flag changes while the item is at the centre. Sending the row to item 0 and back
        // makes the item arrive there again with the new flag in force.
        DataCentre.UnlockEnvironment[1] = true;
        row.View.SetHorizontalTargetItemIndex(row.Items[0]);
        row.Host.StepSeconds(0.4f);
        row.View.SetHorizontalTargetItemIndex(second);
        row.Host.StepSeconds(0.4f);
        Assert.Equal(MyUGUIEnhanceItemHorizontal.OpenTint, second.rawImage.color);
        Assert.True(second.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void The_chosen_environment_s_level_flags_override_the_environment_flag()
    {
        using var row = new Row(3, 1, environments: true);
        // Environment 3 brings the Environment03 flags into play. Item 2 is open by its
        // environment flag but closed by its level flag, and the closed one wins.
        DataCentre.EnvID = 3;
        DataCentre.UnlockEnvironment[2] = true;
        DataCentre.UnlockCrowBird_Environment03[2] = false;
        row.View.SetHorizontalTargetItemIndex(row.Items[2]);
        row.Host.StepSeconds(0.4f);
        Assert.False(row.Items[2].GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Clicking_a_vertical_item_brings_it_to_the_centre_and_whitens_only_the_centre()
    {
        // Assigned inside the scene builder, so it is null until the host has booted.
        EnhanceScrollViewVertical view = null!;
        var items = new List<MyUGUIEnhanceItemVertical>();
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Column", 0, _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.SetActive(false);
                canvas.AddComponent<Canvas>();
                var viewGo = MenuUi.Node(canvas.transform, "Column");
                viewGo.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 700));
                view = viewGo.AddComponent<EnhanceScrollViewVertical>();
                view.startCenterIndex = 0;
                view.cellWidth = 150f;
                for (int i = 0; i < 4; i++)
                {
                    var face = MenuUi.Panel(viewGo.transform, "Row" + i, Color.White);
                    face.raycastTarget = true;
                    face.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 120));
                    face.gameObject.AddComponent<Button>();
                    items.Add(face.gameObject.AddComponent<MyUGUIEnhanceItemVertical>());
                    view.listEnhanceItems.Add(items[^1]);
                }
                canvas.SetActive(true);
            }),
        });
        host.Boot();
        host.Step();
        host.Step();
        // Higher indexes sit higher up the column.
        Assert.True(items[1].transform.localPosition.Y > items[0].transform.localPosition.Y);
        // Unlike the horizontal items, a clicked vertical one moves to the centre, here from index
        // 0 to 2.
        host.Click("Row2");
        host.StepSeconds(0.4f);
        Assert.Equal(2, view.CenterIndex);
        // No image was assigned while building, so this also relies on the vertical item finding
        // its own.
        Assert.Equal(MyUGUIEnhanceItemHorizontal.OpenTint, items[2].rawImage!.color);
        Assert.Equal(MyUGUIEnhanceItemHorizontal.LockedTint, items[0].rawImage!.color);
    }

    [Fact]
    public void A_drag_handler_without_a_view_ignores_drags()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        host.Boot();
        // There is no carousel on this object or above it, so the handler's view stays null and
        // both calls must return without using it.
        var handler = new GameObject("Loose").AddComponent<UDragEnhanceViewHorizontal>();
        handler.OnDrag(new PointerEventData { delta = new Vector2(50, 0) });
        handler.OnEndDrag(new PointerEventData());
        Assert.Null(handler.enhanceScrollView);
    }

    [Fact]
    public void Opening_another_panel_activates_it_only_when_it_differs_from_the_current_one()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        host.Boot();
        var scroller = new GameObject("Scroller").AddComponent<VerticalScrolling>();
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        scroller.currentitem = panel;
        // Current and selected are the same panel, so opening does nothing and the panel stays
        // hidden. Once the current one differs, the same call shows it.
        scroller.selecteditem = panel;
        scroller.OpenPanel();
        Assert.False(panel.activeSelf);
        scroller.currentitem = new GameObject("Other");
        scroller.OpenPanel();
        Assert.True(panel.activeSelf);
    }
}
