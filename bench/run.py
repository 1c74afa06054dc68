#!/usr/bin/env python3
"""The whole-program benchmark table: frame times, start-up, memory and idle CPU of the game against a bare raylib
window, measured in one run, interleaved, three rounds, medians. Started by bench/run.sh (which builds first).

Every process draws into one private Xvfb screen (1080 x 1920) at 750 x 1334 with Mesa's software GL.
"""
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), ".."))
GAME = os.path.join(ROOT, "src/Pellorin/bin/Release/net10.0/Pellorin.dll")
FLOOR = os.path.join(ROOT, "bench/Raylib.Floor/bin/Release/net10.0/Raylib.Floor.dll")
FONT = os.path.join(ROOT, "assets/Fonts/PellorinSans-Regular.ttf")
WINDOW = ["--window-size", "750x1334"]
CLK_TCK = os.sysconf("SC_CLK_TCK")


def start_xvfb():
    """A private X server on a display number away from the ones test runs pick (they start low)."""
    for number in range(300 + os.getpid() % 200, 900):
        if os.path.exists(f"/tmp/.X{number}-lock"):
            continue
        server = subprocess.Popen(["Xvfb", f":{number}", "-screen", "0", "1080x1920x24", "-nolisten", "tcp"],
                                  stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(200):
            if os.path.exists(f"/tmp/.X11-unix/X{number}"):
                return server, f":{number}"
            if server.poll() is not None:
                break
            time.sleep(0.02)
        if server.poll() is None:
            server.terminate()
            server.wait()
    raise SystemExit("no Xvfb display could be started")


# Each build timed keeps its start-up compile record in a cache of its own for the run (never the cache of the
# person running the bench): the first game run of a build makes it, later runs start from it, as a player's do.
CACHES = {}


def cache_for(dll):
    if dll not in CACHES:
        CACHES[dll] = tempfile.mkdtemp(prefix="pellorin-bench-cache-")
    return CACHES[dll]


def env(display, demo=None, cache=None):
    e = dict(os.environ, DISPLAY=display)
    e.pop("WAYLAND_DISPLAY", None)
    e["PELLORIN_CACHE_DIR"] = cache or cache_for(GAME)
    if demo:
        e["PELLORIN_BOARD_DEMO"] = demo
        e["PELLORIN_GAME_DEMO"] = demo
    return e


def fields(line):
    return {k: float(v) for k, v in re.findall(r"(\w+)=([0-9.]+)(?=\s|$)", line)}


def run_line(cmd, display, prefix, demo=None):
    for attempt in range(3):
        done = subprocess.run(cmd, env=env(display, demo), capture_output=True, text=True, timeout=600)
        for line in done.stdout.splitlines():
            if line.startswith(prefix):
                return fields(line)
        print(f"retrying (no '{prefix}' line): {' '.join(cmd)}\n{(done.stdout + done.stderr)[-500:]}", file=sys.stderr)
    raise SystemExit(f"no '{prefix}' line from: {' '.join(cmd)}")


# A player who has cleared level 90: the game screen opens on level 91 (12 x 9) with its item buttons.
SAVED_AT_91 = ('{"version":1,"ints":{"com.quorvik.pellorin.cleared_level":90,"com.quorvik.pellorin.saw_tutorial":1,'
               '"com.quorvik.pellorin.hint_unlocked":1,"com.quorvik.pellorin.user_magnifying_glass_number":3,'
               '"com.quorvik.pellorin.reverse_unlocked":1,"com.quorvik.pellorin.user_reverse_item_number":2},'
               '"floats":{},"strings":{}}')


def game_bench(display, frames, scene, level=None, demo=None, dump=None, store=None, extra=()):
    data = tempfile.mkdtemp()
    try:
        if store:
            with open(os.path.join(data, "store.json"), "w") as f:
                f.write(store)
        cmd = ["dotnet", GAME, "--seed", "1", "--bench-frames", str(frames), "--data-dir", data] + WINDOW
        cmd += ["--scene", scene] if scene else []
        if level:
            cmd += ["--level", str(level)]
        if dump:
            cmd += ["--bench-dump", dump]
        return run_line(cmd + list(extra), display, "bench ", demo)
    finally:
        shutil.rmtree(data, ignore_errors=True)


def floor_bench(display, frames, replay=None):
    cmd = ["dotnet", FLOOR, "--frames", str(frames), "--font", FONT] + WINDOW
    cmd += ["--replay", replay, "--assets", os.path.join(ROOT, "assets")] if replay else ["--triangles", "0", "--glyphs", "0"]
    return run_line(cmd, display, "floor ")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        parts = f.read().rsplit(")", 1)[1].split()
    return (int(parts[11]) + int(parts[12])) / CLK_TCK


def memory_mb(pid):
    rss = private = 0
    with open(f"/proc/{pid}/smaps_rollup") as f:
        for line in f:
            key, _, rest = line.partition(":")
            if key == "Rss":
                rss = int(rest.split()[0])
            elif key in ("Private_Clean", "Private_Dirty"):
                private += int(rest.split()[0])
    return rss / 1024, private / 1024


def probe(cmd, display, seconds, cache=None, store=None, player=False):
    """Start-up (spawn to the 'first-frame' line), then memory after `seconds` and the CPU of the last half of them.
    With `player` the game runs as a player runs it, without the automation log (which tracks every named control on
    every frame, tiles included: about 0.06 cores on a still level 91), so there is no start-up figure."""
    data = tempfile.mkdtemp()
    log = os.path.join(data, "automation.log")
    if store:
        with open(os.path.join(data, "store.json"), "w") as f:
            f.write(store)
    try:
        began = time.monotonic()
        process = subprocess.Popen(cmd + ([] if player else ["--automation-log", log]) + (["--data-dir", data] if cmd[1] == GAME else []),
                                   env=env(display, cache=cache), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        first = None
        try:
            while not player and first is None and time.monotonic() - began < 60:
                if os.path.exists(log) and "first-frame" in open(log).read():
                    first = time.monotonic() - began
                elif process.poll() is not None:
                    raise SystemExit(f"exited early: {' '.join(cmd)}")
                else:
                    time.sleep(0.005)
            time.sleep(max(0.0, began + seconds / 2 - time.monotonic()))
            cpu0, wall0 = cpu_seconds(process.pid), time.monotonic()
            time.sleep(max(0.0, began + seconds - time.monotonic()))
            cores = (cpu_seconds(process.pid) - cpu0) / (time.monotonic() - wall0)
            rss, private = memory_mb(process.pid)
        finally:
            process.terminate()
            try:
                process.wait(10)
            except subprocess.TimeoutExpired:
                process.kill()
                process.wait()
        return {"first_s": first, "rss_mb": rss, "private_mb": private, "cores": cores}
    finally:
        shutil.rmtree(data, ignore_errors=True)


def load():
    with open("/proc/loadavg") as f:
        return " ".join(f.read().split()[:3])


def measure_game(display, frames, seconds, work, tag, add):
    """One round of everything the game itself is timed on, keys prefixed with tag."""
    dump = os.path.join(work, f"gallery-{tag}.txt")
    add(tag + "gallery", game_bench(display, frames, "gallery", dump=dump)["median_ms"])
    add(tag + "replay", floor_bench(display, frames, replay=dump)["median_ms"])
    for name, level in (("board5", 2), ("board12", 91)):
        board_dump = os.path.join(work, f"{name}-{tag}.txt")
        b = game_bench(display, frames, "board", level=level, demo="turns", dump=board_dump)
        add(tag + name, b["median_ms"])
        # The same frame drawn by bare raylib calls: what the picture itself costs on this machine's GL.
        add(tag + name + "_replay", floor_bench(display, frames, replay=board_dump)["median_ms"])
        # Every frame drawn whole, as without kept frames (a build from before them draws whole anyway).
        if not tag:
            add(tag + name + "_whole", game_bench(display, frames, "board", level=level, demo="turns",
                                                  extra=["--full-redraw"])["median_ms"])
        add(tag + name + "_draw", b["draw_median_ms"])
        add(tag + name + "_ui", b["draw_median_ms"] - b["queue_median_ms"])
    add(tag + "game12", game_bench(display, frames, None, demo="turns", store=SAVED_AT_91)["median_ms"])
    # Idle: level 2 of the board playground has no tutorial hint, so nothing on it moves once it is built.
    add(tag + "idle_cores", probe(["dotnet", GAME, "--scene", "board", "--level", "2"] + WINDOW, display, seconds, player=True)["cores"])
    # Idle where players really rest: the game screen on level 91 (its swinging light, the item buttons); level 1 of
    # a new player (the tutorial hand and balloon) is the plain start measured below.
    add(tag + "idle91_cores", probe(["dotnet", GAME] + WINDOW, display, seconds, store=SAVED_AT_91, player=True)["cores"])
    # Start-up and memory as a player meets the game: a plain start, an empty data directory, level 1. First the very
    # first start of this build on a machine (nothing in its cache), left to settle so that it leaves its record of
    # what it compiled; then a later start from that record, as every start after a player's first one is.
    cache = tempfile.mkdtemp(prefix="pellorin-bench-cache-")
    try:
        add(tag + "first_start_s", probe(["dotnet", GAME] + WINDOW, display, 4, cache=cache)["first_s"])
        for key, value in probe(["dotnet", GAME] + WINDOW, display, seconds, cache=cache).items():
            if key != "cores":
                add(tag + "game_" + key, value)
        # Left alone as a player leaves it: the same start without the automation log.
        add(tag + "game_cores", probe(["dotnet", GAME] + WINDOW, display, seconds, cache=cache, player=True)["cores"])
    finally:
        shutil.rmtree(cache, ignore_errors=True)


def main():
    global GAME
    frames = int(sys.argv[1]) if len(sys.argv) > 1 else 600
    seconds = float(sys.argv[2]) if len(sys.argv) > 2 else 20
    rounds = int(sys.argv[3]) if len(sys.argv) > 3 else 3
    # BENCH_BASELINE=path/to/Pellorin.dll times another build of the game in the same rounds (a "before" column).
    baseline = os.environ.get("BENCH_BASELINE")
    builds = [("", GAME)] + ([("base_", os.path.abspath(baseline))] if baseline else [])
    server, display = start_xvfb()
    samples = {}

    def add(key, value):
        samples.setdefault(key, []).append(value)

    load_before = load()
    try:
        work = tempfile.mkdtemp()
        for r in range(rounds):
            add("bare", floor_bench(display, frames)["median_ms"])
            for key, value in probe(["dotnet", FLOOR, "--frames", "100000000", "--triangles", "0", "--glyphs", "0",
                                     "--target-fps", "60"] + WINDOW, display, seconds).items():
                add("floor_" + key, value)
            # The same level 1 frame drawn by bare raylib, paced like the game: what the picture itself costs in
            # memory (its pictures, glyph pages and the driver's compiled shaders), apart from the game's own.
            level1 = os.path.join(work, "level1.txt")
            game_bench(display, 60, None, dump=level1)
            for key, value in probe(["dotnet", FLOOR, "--frames", "100000000", "--replay", level1, "--assets",
                                     os.path.join(ROOT, "assets"), "--font", FONT, "--target-fps", "60"] + WINDOW,
                                    display, seconds).items():
                add("picture_" + key, value)
            # Alternate which build goes first, so a drift in the machine's load favours neither.
            for tag, dll in (builds if r % 2 == 0 else builds[::-1]):
                GAME = dll
                measure_game(display, frames, seconds, work, tag, add)
            print(f"round {r + 1}/{rounds} done, load {load()}", file=sys.stderr)
        shutil.rmtree(work, ignore_errors=True)
    finally:
        for cache in CACHES.values():
            shutil.rmtree(cache, ignore_errors=True)
        server.terminate()
        server.wait()
    load_after = load()

    m = {k: statistics.median(v) for k, v in samples.items()}

    def ratio(a, b):
        return f"{m[a] / m[b]:.2f}x" if a in m and m.get(b) else "-"

    def ms(key):
        return f"{m[key]:.2f} ms" if key in m else "-"

    def cores(key):
        return f"{m[key]:.2f} cores" if key in m else "-"

    # Each row: what, the game, the bare window, the ratio, the goal (empty where the row only explains another).
    def rows(t):
        return [
            ("board 12 x 9 during turns, frame median", f"{m[t + 'board12']:.2f} ms", f"{m['bare']:.2f} ms", ratio(t + "board12", "bare"), "<= 1.5x"),
            ("  every frame drawn whole (--full-redraw)", ms(t + 'board12_whole'), f"{m['bare']:.2f} ms", ratio(t + "board12_whole", "bare"), ""),
            ("  one frame drawn whole, replayed with bare raylib calls", f"{m[t + 'board12_replay']:.2f} ms", f"{m['bare']:.2f} ms", ratio(t + "board12_replay", "bare"), ""),
            ("  of it: building and queueing the frame", f"{m[t + 'board12_draw']:.2f} ms", "-", "-", ""),
            ("  of it: the engine's UI code before any draw call", f"{m[t + 'board12_ui']:.2f} ms", "-", "-", ""),
            ("game screen on 12 x 9 during turns, frame median", f"{m[t + 'game12']:.2f} ms", f"{m['bare']:.2f} ms", ratio(t + "game12", "bare"), ""),
            ("board 5 x 5 during turns, frame median", f"{m[t + 'board5']:.2f} ms", f"{m['bare']:.2f} ms", ratio(t + "board5", "bare"), ""),
            ("  every frame drawn whole (--full-redraw)", ms(t + 'board5_whole'), f"{m['bare']:.2f} ms", ratio(t + "board5_whole", "bare"), ""),
            ("  one frame drawn whole, replayed with bare raylib calls", f"{m[t + 'board5_replay']:.2f} ms", f"{m['bare']:.2f} ms", ratio(t + "board5_replay", "bare"), ""),
            ("gallery, frame median (against its replay)", f"{m[t + 'gallery']:.2f} ms", f"{m[t + 'replay']:.2f} ms", ratio(t + "gallery", t + "replay"), ""),
            ("start to first frame written (plain start, from the record of the first)", f"{m[t + 'game_first_s']:.2f} s", f"{m['floor_first_s']:.2f} s", ratio(t + "game_first_s", "floor_first_s"), "<= 1.5x"),
            ("  the first start of a build (nothing cached yet)", f"{m[t + 'first_start_s']:.2f} s", f"{m['floor_first_s']:.2f} s", ratio(t + "first_start_s", "floor_first_s"), ""),
            (f"resident memory after {seconds:g} s on level 1", f"{m[t + 'game_rss_mb']:.0f} MB ({m[t + 'game_private_mb']:.0f} MB private)",
             f"{m['floor_rss_mb']:.0f} MB ({m['floor_private_mb']:.0f} MB private)",
             f"{ratio(t + 'game_rss_mb', 'floor_rss_mb')} ({ratio(t + 'game_private_mb', 'floor_private_mb')} private)",
             "<= 1.25x (<= 1.6x private)"),
            ("  the same level 1 frame drawn by bare raylib (the picture's own memory)",
             f"{m['picture_rss_mb']:.0f} MB ({m['picture_private_mb']:.0f} MB private)",
             f"{m['floor_rss_mb']:.0f} MB ({m['floor_private_mb']:.0f} MB private)",
             f"{ratio('picture_rss_mb', 'floor_rss_mb')} ({ratio('picture_private_mb', 'floor_private_mb')} private)", ""),
            ("  the game against that picture", "-", "-",
             f"{ratio(t + 'game_rss_mb', 'picture_rss_mb')} ({ratio(t + 'game_private_mb', 'picture_private_mb')} private)", ""),
            ("CPU of the game screen left alone, level 1 of a new player", cores(t + "game_cores"), cores("floor_cores"), ratio(t + "game_cores", "floor_cores"), "< 0.1 core"),
            ("CPU of the game screen left alone, level 91", cores(t + "idle91_cores"), cores("floor_cores"), ratio(t + "idle91_cores", "floor_cores"), "< 0.1 core"),
            ("CPU while the board playground sits idle (level 2)", cores(t + "idle_cores"), cores("floor_cores"), ratio(t + "idle_cores", "floor_cores"), "< 0.1 core"),
        ]

    print(f"medians of {rounds} rounds, {frames} frames each, probes {seconds:g} s; load before {load_before}, after {load_after}; "
          f"{os.cpu_count()} cores")
    if baseline:
        print("| What | Game | Bare window | Ratio | Goal | Baseline build | Ratio |")
        print("|---|---|---|---|---|---|---|")
        for now, base in zip(rows(""), rows("base_")):
            print("| " + " | ".join(now + base[1:2] + base[3:4]) + " |")
    else:
        print("| What | Game | Bare window | Ratio | Goal |")
        print("|---|---|---|---|---|")
        for row in rows(""):
            print("| " + " | ".join(row) + " |")


if __name__ == "__main__":
    main()
