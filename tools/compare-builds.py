#!/usr/bin/env python3
"""Start-up and peak memory of several builds of the game side by side, interleaved in one run.

    xvfb-run -a -s "-screen 0 1920x1080x24" python3 tools/compare-builds.py 5 \\
        bare="dotnet bench/Window.Bench/bin/Release/net10.0/Mirebay.Window.Bench.dll bare-startup" \\
        dev=src/Desktop/bin/Release/net10.0/Mirebay package=/tmp/unpacked/lib/Mirebay

Each build is started RUNS times in turn (after one warm-up start each, which also fills its art
cache), each time on a fresh data folder with MIREBAY_EXIT_AFTER=0: the time from the start to the
"First frame presented" line, and the kernel's high-water mark of resident memory. Medians are
given, and the ratio to the first build named.
"""
import os
import shlex
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time


def run_once(command, cache):
    data = tempfile.mkdtemp(prefix="mirebay-compare-")
    env = dict(os.environ, MIREBAY_DATA_DIR=data, MIREBAY_CACHE_DIR=cache, MIREBAY_EXIT_AFTER="0")
    start = time.monotonic()
    process = subprocess.Popen(command, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, errors="replace")
    first = [None]

    def read():
        for line in process.stdout:
            if first[0] is None and "First frame presented" in line:
                first[0] = (time.monotonic() - start) * 1000
    reader = threading.Thread(target=read)
    reader.start()
    peak = 0
    while process.poll() is None:
        try:
            with open(f"/proc/{process.pid}/status") as status:
                for line in status:
                    if line.startswith("VmHWM:"):
                        peak = max(peak, int(line.split()[1]))
        except OSError:
            pass
        time.sleep(0.01)
        if time.monotonic() - start > 60:
            process.kill()
    reader.join()
    shutil.rmtree(data, ignore_errors=True)
    if process.returncode != 0 or first[0] is None:
        raise SystemExit(f"{command[0]} did not present a frame and exit cleanly (exit code {process.returncode})")
    return first[0], peak / 1024


def main():
    runs = int(sys.argv[1])
    builds = [arg.split("=", 1) for arg in sys.argv[2:]]
    caches = {name: tempfile.mkdtemp(prefix="mirebay-compare-cache-") for name, _ in builds}
    results = {name: [] for name, _ in builds}
    for name, command in builds:
        run_once(shlex.split(command), caches[name])
    for _ in range(runs):
        for name, command in builds:
            results[name].append(run_once(shlex.split(command), caches[name]))
    base_ms = statistics.median(r[0] for r in results[builds[0][0]])
    base_mb = statistics.median(r[1] for r in results[builds[0][0]])
    print(f"{'build':<16} {'start-up ms':>12} {'ratio':>6} {'peak MB':>8} {'ratio':>6}")
    for name, _ in builds:
        ms = statistics.median(r[0] for r in results[name])
        mb = statistics.median(r[1] for r in results[name])
        print(f"{name:<16} {ms:>12.0f} {ms / base_ms:>6.2f} {mb:>8.0f} {mb / base_mb:>6.2f}")
    for cache in caches.values():
        shutil.rmtree(cache, ignore_errors=True)


if __name__ == "__main__":
    main()
