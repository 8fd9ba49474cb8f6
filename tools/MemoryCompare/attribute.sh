#!/usr/bin/env bash
# Where the resident memory goes, side by side: the bare raylib program and the game's window with the bot playing
# level 2 for SECONDS seconds (default 20) on a warm art cache, run at the same time. Each process's memory map is
# kept at its highest resident size and summed by kind, in MB: the collector's heap, the renderer's 16 MB texture
# blocks (the atlas's pages, under a software renderer), the C heap, other anonymous memory, compiled code, and the
# files mapped (libraries and assemblies).
#   tools/MemoryCompare/attribute.sh [SECONDS] [GAME...]   (needs xvfb-run; GAME defaults to the Release build)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-20}
shift || true
source tools/MemoryCompare/setup.sh "$@"
fill_cache "$work/cache"

# TAG COMMAND...: runs it, and keeps the memory map of its largest process tagged TAG at its highest resident size
keep_peak() {
  local tag=$1 top=0
  shift
  env FRUITFALL_MEMORY_RUN="$tag" "$@" >/dev/null 2>&1 &
  local job=$!
  while kill -0 "$job" 2>/dev/null; do
    for pid in $(tagged "$tag"); do
      local kb; kb=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)
      if [ "${kb:-0}" -gt "$top" ]; then top=$kb; cp "/proc/$pid/smaps" "$work/$tag.smaps" 2>/dev/null || true; fi
    done
    sleep 0.05
  done
  wait "$job" || true
}

keep_peak bare-$$ "${screen[@]}" dotnet run tools/MemoryCompare/bare.cs "$seconds" &
keep_peak game-$$ env XDG_CACHE_HOME="$work/cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data" \
  "${round[@]}" --quit-after "$seconds" &
wait

# FILE: "kind MB" lines of a memory map. The collector's heap is the anonymous memory it committed between its
# reservations (mappings of hundreds of MB and of 1 GB or more that are not readable).
summarise() {
  awk '
    function hex(h,   i, v) { v = 0; for (i = 1; i <= length(h); i++) v = v * 16 + index("0123456789abcdef", substr(h, i, 1)) - 1; return v }
    function flush() { if (mapped) kb[kind()] += rss }
    function kind() {
      if (name == "[heap]") return "C heap (malloc)"
      if (name ~ /doublemapper/) return "compiled code (JIT)"
      if (name == "" && size % 16388 == 0) return "16 MB texture blocks"
      if (name == "") return "anon"
      n = name; sub(/.*\//, "", n)
      if (n ~ /^libLLVM/) return "file: " n
      if (n ~ /^swrast_dri/) return "file: " n
      if (n ~ /^(System\.|Microsoft\.|libcoreclr|libclrjit|libSystem)/) return "files: .NET runtime"
      if (n ~ /^(Fruitfall|bare|Aether|Raylib-cs|System\.CommandLine)/ || n ~ /^libraylib/) return "files: the program and its packages"
      return "files: other libraries"
    }
    /^[0-9a-f]+-[0-9a-f]+ / {
      split($1, a, "-"); start = hex(a[1]); end = hex(a[2])
      flush()
      perms = $2; name = (NF >= 6 ? $6 : ""); size = (end - start) / 1024; rss = 0; mapped = 1
      # the anonymous read-write memory between the two reservations of the collector (of hundreds of MB below
      # its heap, of 1 GB or more above it) is its heap
      if (name == "" && perms ~ /^---p/ && size >= 1048576) { kb["anon"] -= pending; kb["collector heap (committed)"] += pending; pending = 0 }
      else if (name != "" || (perms ~ /^---p/ && size >= 262144)) pending = 0
      next
    }
    /^Rss:/ { rss = $2; if (kind() == "anon" && perms ~ /^rw-p/) pending += $2 }
    END { flush(); for (k in kb) if (kb[k] > 0) printf "%s\t%.1f\n", k, kb[k] / 1024 }
  ' "$1"
}

summarise "$work/bare-$$.smaps" | sort >"$work/bare.kinds"
summarise "$work/game-$$.smaps" | sort >"$work/game.kinds"
printf "%-40s %10s %10s\n" "resident memory at its peak, MB" "bare" "game"
join -t $'\t' -a 1 -a 2 -e 0 -o 0,1.2,2.2 "$work/bare.kinds" "$work/game.kinds" |
  awk -F'\t' '{ printf "%-40s %10.1f %10.1f\n", $1, $2, $3; b += $2; g += $3 } END { printf "%-40s %10.1f %10.1f\n", "total", b, g }'
