#!/usr/bin/env python3
"""Plays parts of the game as a newcomer in the real window, the way a person would, and saves pictures.

Run from the repository after a Release build:
    python3 tools/newcomer_run.py OUT_DIR [--sizes 1280x720,1920x1080] [--part NAME ...] [--print]

Each part starts from a fresh data folder (a new player) under a virtual screen, with --dev --step-clock and a fixed
seed. Pictures go to OUT_DIR/<part>_<width>/NN_what.png with a contact sheet per part and size when `montage` is
there. --print only prints the input scripts. Frames are game frames (1/60 s each); clicks are given for a
1280x720 window and scaled to the others.
"""
import argparse, os, shutil, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Skyleap", "bin", "Release", "net10.0", "Skyleap")


class Script:
    def __init__(self, scale, out):
        self.k, self.out, self.steps, self.last = scale, out, [], 0

    def at(self, x, y):
        return f"{round(x * self.k)} {round(y * self.k)}"

    def _end(self, frame):
        self.last = max(self.last, frame)

    def key(self, first, last, name):
        self.steps.append(f"{first}-{last}:key {name}"); self._end(last)

    def tap(self, frame, name):
        self.key(frame, frame + 1, name)

    def click(self, frame, x, y):
        self.steps.append(f"{frame}:click {self.at(x, y)}"); self._end(frame + 1)

    def drag(self, first, last, x, y, dx, dy, turn=False):
        # A drag that turns the view goes by pixels, whatever the window's size: it is not scaled.
        by = f"{dx} {dy}" if turn else self.at(dx, dy)
        self.steps.append(f"{first}-{last}:drag {self.at(x, y)} {by}"); self._end(last + 1)

    def shot(self, frame, name):
        self.steps.append(f"{frame}:shot {os.path.join(self.out, name)}.png"); self._end(frame)

    def text(self):
        return ";".join(self.steps)


def boot(s):
    # The start-up advertisement: closed with its button once it may be closed.
    s.shot(60, "00_boot")
    s.shot(190, "01_start_advertisement")
    s.click(200, 1224, 56)


def super_jump(s):
    """From the start lawn along the plaza's rockets into the run-up: the flight, the landing and its reward."""
    boot(s)
    s.key(240, 255, "W")
    s.key(270, 760, "A")
    s.shot(300, "02_start_notice_and_rockets")
    s.shot(420, "03_walking_the_plaza_rockets")
    s.shot(540, "04_more_rockets")
    s.shot(610, "05_plaza")
    s.shot(630, "06_run_up")
    for i, f in enumerate(range(660, 1020, 30)):
        s.shot(f, f"{7 + i:02d}_flight_{f}")
    for i, f in enumerate((1050, 1110)):
        s.shot(f, f"{19 + i:02d}_reward_popup")
    # The rise runs on real time, so the popup comes a little earlier or later: "Get" is pressed a few times.
    for f in (1140, 1170, 1200):
        s.click(f, 640, 543)
    s.shot(1230, "21_cups_paid")
    s.tap(1260, "Escape")
    s.shot(1300, "22_escape_opens_the_settings")
    s.tap(1320, "Escape")
    s.shot(1360, "23_escape_closes_them")


def wings(s):
    """The room map to Spring Alley, then east across the transporter wing: the see-through pillars, the shuttle
    ridden standing still, the lift up to the high deck."""
    boot(s)
    s.tap(260, "M")
    s.shot(300, "02_room_map")
    s.click(320, 864, 332)
    s.shot(350, "03_spring_alley")
    s.key(360, 765, "D")
    for i, f in enumerate((500, 580, 595, 610, 625)):
        s.shot(f, f"{4 + i:02d}_pillars_{f}")
    for i, f in enumerate(range(770, 900, 25)):
        s.shot(f, f"{9 + i:02d}_shuttle_ride_{f}")
    s.key(900, 990, "D")
    s.key(905, 908, "Space")
    s.shot(1000, "15_on_the_tower")
    s.key(1010, 1058, "D")
    for i, f in enumerate(range(1065, 1290, 30)):
        s.shot(f, f"{16 + i:02d}_lift_{f}")
    s.key(1300, 1360, "D")
    s.shot(1380, "24_high_deck")


def whack(s):
    """The third world's whack pit beside Room 8: the left hand put on with the development keys, a walk in, the
    intro and countdown on the board, then the waves, punched with real clicks along the crosshair."""
    boot(s)
    s.key(260, 270, "G")
    s.tap(264, "Alpha1")
    s.shot(300, "02_hand_tutorial")
    s.tap(320, "Escape")
    s.shot(350, "03_room_eight")
    s.key(360, 552, "D")
    for i, f in enumerate((450, 510, 570)):
        s.shot(f, f"{4 + i:02d}_walk_in_{f}")
    for i, f in enumerate(range(630, 960, 30)):
        s.shot(f, f"{7 + i:02d}_intro_{f}")
    # The view turns and tips down towards the far holes, then the left hand is fired along the crosshair a few
    # times a second. (In third person the crosshair lies on the character's head, so these shots still pass
    # over the holes: the waves run out as misses, which shows the board's fail states.)
    s.drag(1050, 1080, 700, 300, -166, 0, turn=True)
    s.drag(1084, 1094, 700, 300, 0, 55, turn=True)
    for f in range(1100, 2400, 12):
        s.click(f, 640, 300)
    for i, f in enumerate(range(975, 2400, 60)):
        s.shot(f, f"{18 + i:02d}_waves_{f}")


def red_green(s):
    """The room map to Ladder Tower, then east into the red-green hall, running on through the doll's watch as a
    newcomer would: the song bar, the stop sign, the fall, the revive offer."""
    boot(s)
    s.tap(260, "M")
    s.click(320, 864, 462)
    s.shot(350, "02_ladder_tower")
    s.key(360, 1500, "D")
    for i, f in enumerate(range(420, 1800, 30)):
        s.shot(f, f"{3 + i:02d}_hall_{f}")


PARTS = {"superjump": super_jump, "wings": wings, "whack": whack, "redgreen": red_green}
# A part that starts elsewhere than a new player's first room: what the data folder holds before the run.
PREFS = {"whack": '{"version":1,"ints":{"FEATURE_UNLOCKED_world_3":1,"FEATURE_UNLOCKED_room_w3_08":1},'
                  '"floats":{},"strings":{"current_world":"world_3"}}'}


def run(part, width, height, out_root, print_only, game):
    out = os.path.join(out_root, f"{part}_{width}")
    s = Script(width / 1280, out)
    PARTS[part](s)
    if print_only:
        print(f"# {part} {width}x{height}\n{s.text()}")
        return
    os.makedirs(out, exist_ok=True)
    data = tempfile.mkdtemp(prefix="skyleap-newcomer-")
    if part in PREFS:
        with open(os.path.join(data, "prefs.json"), "w") as f:
            f.write(PREFS[part])
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24", game, "--dev", "--step-clock", "--seed", "7",
           "--data-dir", data, "--width", str(width), "--height", str(height), "--frames", str(s.last + 5),
           "--input-script", s.text()]
    with open(os.path.join(out, "console.log"), "w") as log:
        rc = subprocess.call(cmd, stdout=log, stderr=subprocess.STDOUT)
    shutil.copy(os.path.join(data, "skyleap.log"), os.path.join(out, "skyleap.log"))
    shutil.rmtree(data, ignore_errors=True)
    pictures = sorted(p for p in os.listdir(out) if p.endswith(".png") and not p.startswith("sheet"))
    if shutil.which("montage") and pictures:
        subprocess.call(["montage", "-label", "%f", *[os.path.join(out, p) for p in pictures], "-tile", "4x",
                         "-geometry", "480x270+3+3", os.path.join(out, "sheet.png")])
    print(f"{part} {width}x{height}: exit {rc}, {len(pictures)} pictures in {out}")


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("out")
    ap.add_argument("--sizes", default="1280x720,1920x1080")
    ap.add_argument("--part", action="append", choices=sorted(PARTS))
    ap.add_argument("--print", action="store_true")
    ap.add_argument("--game", default=GAME, help="the built program (default: the Release build here)")
    a = ap.parse_args()
    for part in a.part or sorted(PARTS):
        for size in a.sizes.split(","):
            w, h = (int(v) for v in size.split("x"))
            run(part, w, h, a.out, a.print, a.game)


if __name__ == "__main__":
    sys.exit(main())
