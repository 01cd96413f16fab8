/*
 * Turns the course of each room in the three worlds into a text and looks for two rooms with the
 * same text. Shape builds the text from the course's direct children, and the test keeps the first
 * room seen for each one, so a later match is reported with the room it repeats.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Content;

/// <summary>The rooms of the worlds as the scenes ship them, compared with each other.</summary>
public class RoomCourseTests
{
    static readonly string[] Worlds = { "World_1", "World_2", "World_3" };

    [Fact]
    public void No_room_repeats_the_course_of_another_room_in_any_world()
    {
        using var host = GameHost.Create();
        var courses = new Dictionary<string, string>();
        var repeats = new List<string>();
        foreach (var scene in Worlds)
        {
            host.Engine.Content.CheckScene(scene, roots =>
            {
                foreach (var room in roots.Where(r => r.Name.StartsWith("Room_", StringComparison.Ordinal)))
                {
                    var shape = Shape(room);
                    // Rooms without a course, or whose course has no box colliders, give an empty
                    // text and would otherwise all repeat each other.
                    if (shape.Length == 0) continue;
                    var name = $"{scene}/{room.Name}";
                    if (courses.TryGetValue(shape, out var first)) repeats.Add($"{name} repeats {first}");
                    else courses[shape] = name;
                }
            });
        }
        // Guards against an empty pass: if rooms or courses were renamed, nothing would be
        // compared and repeats would stay empty.
        Assert.True(courses.Count > 20, $"only {courses.Count} courses found");
        Assert.Empty(repeats);
    }

    // The walkable pieces of a room's course, placed and sized, in a fixed order.
    static string Shape(GameObject room)
    {
        Transform? course = null;
        for (int i = 0; i < room.Transform.ChildCount; i++)
            if (room.Transform.GetChild(i).GameObject.Name == "Course") course = room.Transform.GetChild(i);
        if (course == null) return "";
        var pieces = new List<string>();
        for (int i = 0; i < course.ChildCount; i++)
        {
            var t = course.GetChild(i);
            if (t.GameObject.GetComponent<BoxCollider>() == null) continue;
            var p = t.LocalPosition;
            var s = t.LocalScale;
            // Positions are local to the course, so equal courses match wherever their rooms
            // stand. Rounding to one decimal hides tiny shifts: 1.01 and 1.04 both give 1.0.
            // Rotation is not part of the text.
            pieces.Add(FormattableString.Invariant($"{p.X:0.0},{p.Y:0.0},{p.Z:0.0}/{s.X:0.0},{s.Y:0.0},{s.Z:0.0}"));
        }
        // Sorting makes the order of the children irrelevant, so the same pieces listed
        // differently still match.
        pieces.Sort(StringComparer.Ordinal);
        return string.Join(";", pieces);
    }
}
