"""Shared helper for the level replay scripts (levelN_replay.py): key events at simulated frames
(60 a second, counted from the process start; a level started with --level N is playable from
about frame 62), written as the input script tests/VesprQ.Game.Tests/Levels/levelN.replay that the
level replay test plays to the finish.

    r = Replay(2, "Level 2 start to finish with all three scrolls")
    r.down(70, "Right"); r.jump(120, 18, air=22); r.up(300, "Right")
    r.write()

Keys as the game reads them: Left/Right run, Space jumps (a second press in the air is the air
jump), W/S climb a vine or ladder, E pushes a crate, K throws a dart, LeftShift dodges.
"""
import os


class Replay:
    def __init__(self, level, title, deaths=0):
        self.level, self.title, self.deaths = level, title, deaths
        self.events = []        # (frame, order, text)
        # Added to every frame given from here on: a stop inserted early shifts the moves after it.
        self.offset = 0

    def _add(self, frame, kind, key, note=""):
        frame = int(frame) + self.offset
        self.events.append((frame, len(self.events), f"{frame} {kind} {key}" + (f"  # {note}" if note else "")))

    def down(self, frame, key, note=""):
        self._add(frame, "down", key, note)

    def up(self, frame, key, note=""):
        self._add(frame, "up", key, note)

    def hold(self, frame, key, frames, note=""):
        """`key` held from `frame` for `frames` frames."""
        self.down(frame, key, note)
        self.up(frame + frames, key)

    def tap(self, frame, key, hold=4, note=""):
        self.hold(frame, key, hold, note)

    def jump(self, frame, hold=18, air=None, air_hold=18, note=""):
        """A jump held `hold` frames; with `air`, the air jump that many frames after the first."""
        self.hold(frame, "Space", hold, note)
        if air is not None:
            self.hold(frame + air, "Space", air_hold, "air jump")

    @property
    def last_frame(self):
        return max(f for f, _, _ in self.events)

    def path(self):
        return os.path.join("tests", "VesprQ.Game.Tests", "Levels", f"level{self.level}.replay")

    def write(self, script):
        out = self.path()
        os.makedirs(os.path.dirname(out), exist_ok=True)
        with open(out, "w", encoding="utf-8") as f:
            f.write(f"# {self.title} (written by tools/LevelGen/{os.path.basename(script)})\n")
            if self.deaths:
                f.write(f"# deaths: {self.deaths}\n")
            for _, _, text in sorted(self.events):
                f.write(text + "\n")
        print(f"wrote {out}: {len(self.events)} events")
